/*
 * Builds one park scene from a random source and a difficulty. Compose lists backdrops from the
 * sky down to the lawn, places a pond at a random spot, sets up four spawners and then scatters
 * props through them. AddSpawner returns the number that Scatter needs, so each area must be added
 * before it is filled. The random source is shared with the builder, so an extra or moved draw
 * changes what later steps get from the same seed.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>A town park: a tree line, a pond with ducks, benches, kites and picnic things on the lawn.</summary>
public sealed class Park : ISceneKind
{
    /// <inheritdoc />
    public string Name => "park";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        b.Backdrop("sky", Scene.Frame, Backdrops.Sky, new SKColor(125, 195, 248), new SKColor(232, 246, 252), new SKColor(255, 228, 115));
        b.Backdrop("town", new SKRect(0, 190, 1000, 300), Backdrops.Facades, new SKColor(215, 225, 240));
        b.Backdrop("trees", new SKRect(0, 230, 1000, 340), Scenery.Treeline, ColorKit.Near(rng, 115, 45, 42, 10));
        b.Backdrop("lawn", new SKRect(0, 320, 1000, 680), Backdrops.Meadow, new SKColor(145, 210, 100), new SKColor(95, 170, 70));
        b.Backdrop("grass", new SKRect(0, 350, 1000, 680), Scenery.Tufts, new SKColor(120, 190, 85));
        // The left edge falls from 80 up to 600, so the 320-wide pond ends at 920 at most and
        // stays inside the 1000-wide picture.
        float px = 80 + rng.NextSingle() * 520;
        var pond = new SKRect(px, 400, px + 320, 500);
        b.Backdrop("pond", pond, Scenery.Pond, new SKColor(100, 180, 225));
        // The inset keeps bottom centres on the water: with the pond's left at 80, x runs from 140
        // to 340 and y from 440 to 488.
        int water = b.AddSpawner(new Spawner(new SKRect(pond.Left + 60, pond.Top + 40, pond.Right - 60, pond.Bottom - 12), 50, 70, [ToyProps.Duck, OutingProps.LilyPad]) { Spacing = 6, Overlap = 0 });
        b.Block(new SKRect(pond.Left + 10, pond.Top + 5, pond.Right - 10, pond.Bottom - 5));
        int sky = b.AddSpawner(new Spawner(new SKRect(40, 60, 960, 200), 45, 80, [NatureProps.Cloud, NatureProps.Bird, OutingProps.Kite, NatureProps.Balloon, StreetProps.Balloons]) { Spacing = 20, Overlap = 0 });
        int back = b.AddSpawner(new Spawner(new SKRect(20, 340, 980, 380), 80, 120, [NatureProps.RoundTree, StreetProps.Lamp, NatureProps.Bush, StreetProps.Bin, StreetProps.Sign]) { Overlap = 0.3f });
        int front = b.AddSpawner(new Spawner(new SKRect(30, 520, 970, 675), 90, 150,
            [NatureProps.Bench, StreetProps.Bicycle, NatureProps.Tulip, NatureProps.Flower, ToyProps.Ball, MarketProps.Basket, HomeProps.Cat, NatureProps.Snail,
             GardenProps.Gnome, MarketProps.FlowerBucket, StreetProps.PottedTree, HomeProps.Teapot, OutingProps.Cupcake, ToyProps.Teddy, NatureProps.Mushroom]) { Perspective = true, Spacing = 8 });
        b.Scatter(water, 3);
        b.Scatter(sky, 6);
        b.Scatter(back, b.Count(5));
        b.Scatter(front, b.Count(15));
        return b.Build();
    }
}
