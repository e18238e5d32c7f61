/*
 * Composes a back garden on one SceneBuilder: backdrops and a full-width hedge, a pond at a random
 * place, then spawners for the sky, the row before the hedge, the air and the foreground. The pond
 * lies inside the foreground band, so its rectangle is also blocked before any props are
 * scattered. The Scatter calls then ask each spawner, by handle, for its number of props, and
 * Build finishes the scene.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>A back garden: hedge and fence, a pond, flower beds, gnomes, a birdhouse, sunflowers and small creatures.</summary>
public sealed class Garden : ISceneKind
{
    /// <inheritdoc />
    public string Name => "garden";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        b.Backdrop("sky", Scene.Frame, Backdrops.Sky, new SKColor(120, 195, 250), new SKColor(230, 246, 252), new SKColor(255, 230, 120));
        b.Backdrop("lawn", new SKRect(0, 330, 1000, 680), Backdrops.Meadow, new SKColor(140, 210, 100), new SKColor(90, 170, 70));
        b.Backdrop("woods", new SKRect(0, 200, 1000, 300), Scenery.Treeline, ColorKit.Near(rng, 115, 40, 45, 10));
        b.Backdrop("grass", new SKRect(0, 360, 1000, 680), Scenery.Tufts, new SKColor(120, 190, 85));
        // Runs from -10 to 1010, so the hedge's two ends fall outside the 0 to 1000 width used by
        // the layers behind it.
        b.Fixture("hedge", new SKRect(-10, 250, 1010, 360), GardenProps.Hedge, ColorKit.Near(rng, 120, 45, 38, 8));
        // Starts between 150 and 750; with a width of 230 the pond ends by 980.
        float px = 150 + rng.NextSingle() * 600;
        var pond = new SKRect(px, 560, px + 230, 650);
        b.Backdrop("pond", pond, GardenProps.Pond, new SKColor(90, 170, 220));
        // The whole pond is blocked, because its y range of 560 to 650 falls entirely within the
        // foreground band of 430 to 675. With px = 400 that band still has 30 to 400 and 630 to
        // 970 free beside the water, as well as the strips above and below it.
        b.Block(pond);

        int sky = b.AddSpawner(new Spawner(new SKRect(40, 60, 960, 190), 45, 70, [NatureProps.Cloud, NatureProps.Bird, OutingProps.Kite]) { Spacing = 24, Overlap = 0 });
        int back = b.AddSpawner(new Spawner(new SKRect(20, 370, 980, 400), 80, 120, [GardenProps.Sunflower, GardenProps.Birdhouse, NatureProps.RoundTree, OutingProps.Ladder, NatureProps.Fence]) { Overlap = 0.3f });
        // Spans y 230 to 330, so this band lies across the hedge's upper part, which starts at
        // 250.
        int air = b.AddSpawner(new Spawner(new SKRect(40, 230, 960, 330), 32, 44, [NatureProps.Butterfly, NatureProps.Bee]) { Spacing = 30, Overlap = 0 });
        int front = b.AddSpawner(new Spawner(new SKRect(30, 430, 970, 675), 95, 160,
            [GardenProps.WateringCan, GardenProps.Gnome, GardenProps.FlowerPot, GardenProps.Ladybird, GardenProps.Frog, NatureProps.Flower,
             NatureProps.Tulip, NatureProps.Mushroom, NatureProps.Snail, NatureProps.Bush, FarmProps.Wheelbarrow, FarmProps.Pumpkin,
             NatureProps.Bench, HomeProps.Cat, NatureProps.Rock, MarketProps.Basket, MarketProps.FlowerBucket]) { Perspective = true, Spacing = 8 });
        b.Scatter(sky, 5);
        b.Scatter(back, b.Count(5));
        b.Scatter(air, 3);
        b.Scatter(front, b.Count(16));
        return b.Build();
    }
}
