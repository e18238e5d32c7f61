/*
 * Composes a harbour on one SceneBuilder: sky, coast and sea, a lighthouse at one side, a pier
 * along the bottom, then spawners for sky, sea and deck. The lighthouse is tall enough to cross
 * both the sky and sea bands, so its whole rectangle is blocked before scattering begins. The
 * handles from AddSpawner tell Scatter which band to fill, and Build comes last.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>A harbour: a lighthouse, boats at sea, gulls, and a pier stacked with barrels, crates and nets.</summary>
public sealed class Harbour : ISceneKind
{
    /// <inheritdoc />
    public string Name => "harbour";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        b.Backdrop("sky", Scene.Frame, Backdrops.Sky, new SKColor(110, 185, 245), new SKColor(225, 242, 252), new SKColor(255, 228, 120));
        b.Backdrop("far coast", new SKRect(0, 230, 1000, 330), Scenery.Village, new SKColor(205, 215, 235));
        b.Backdrop("sea", new SKRect(0, 300, 1000, 680), Backdrops.Sea, new SKColor(60, 160, 215), new SKColor(40, 120, 190));
        bool left = rng.Next(2) == 0;
        // Either side keeps the tower near an edge: 40 to 100 on the left or 820 to 880 on the
        // right. It is 110 wide, so it ends by 990.
        float lx = left ? 40 + rng.NextSingle() * 60 : 820 + rng.NextSingle() * 60;
        var light = new SKRect(lx, 130, lx + 110, 580);
        b.Fixture("lighthouse", light, OutingProps.Lighthouse, ColorKit.Pick(rng, new SKColor(220, 60, 60), new SKColor(60, 120, 200)));
        // With lx = 60 this takes the column from 60 to 170 out of the sky band (y 60 to 200) and
        // the sea band (y 360 to 545). The deck band starts at 590, below the tower's foot at 580,
        // and is not touched.
        b.Block(light);
        // Starts at y 560, so the pier overlaps the last 20 units of the lighthouse and no sea
        // shows between them. The sea band ends at 545, short of the planks.
        b.Backdrop("pier", new SKRect(0, 560, 1000, 680), Scenery.Pier, new SKColor(190, 140, 95));
        int sky = b.AddSpawner(new Spawner(new SKRect(40, 60, 960, 200), 40, 75, [NatureProps.Cloud, NatureProps.Bird, OutingProps.Kite, NatureProps.Balloon]) { Spacing = 20, Overlap = 0 });
        int sea = b.AddSpawner(new Spawner(new SKRect(60, 360, 940, 545), 60, 130, [SeaProps.Sailboat, SeaProps.Lifebuoy, SeaProps.Surfboard, ToyProps.Duck, OutingProps.Submarine, OutingProps.Barrel]) { Perspective = true, Spacing = 12, Overlap = 0.15f });
        int deck = b.AddSpawner(new Spawner(new SKRect(30, 590, 970, 676), 90, 150,
            [OutingProps.Barrel, OutingProps.Anchor, MarketProps.FruitCrate, MarketProps.Basket, SeaProps.Bucket, SeaProps.Chest, StreetProps.Lamp,
             HomeProps.Cat, SeaProps.Crab, SeaProps.Starfish, MarketProps.Lantern, NatureProps.Bench, SeaProps.Shell, StreetProps.Bicycle, OutingProps.Flag, SeaProps.Umbrella, HomeProps.Mug]) { Perspective = true, Spacing = 6, Overlap = 0.3f });
        b.Scatter(sky, 7);
        b.Scatter(sea, 7);
        b.Scatter(deck, b.Count(18));
        return b.Build();
    }
}
