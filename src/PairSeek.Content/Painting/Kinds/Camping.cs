/*
 * Composes the camp by adding layers to one SceneBuilder and building it at the end. Compose
 * stacks five backdrops from the sky down to the grass, then registers four spawners, each a
 * rectangle with a list of props, and keeps the int handles that AddSpawner returns. The Scatter
 * calls use those handles to say how many props each band asks for. The same Random goes to the
 * builder and to the colour picks, so for a fixed seed the order of the calls is part of the
 * result.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>A forest camp: tents round a campfire under tall pines, lanterns, logs and woodland creatures.</summary>
public sealed class Camping : ISceneKind
{
    /// <inheritdoc />
    public string Name => "camping";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        b.Backdrop("sky", Scene.Frame, Backdrops.Sky, ColorKit.Near(rng, 215, 60, 62, 8), new SKColor(250, 220, 180), new SKColor(255, 210, 110));
        b.Backdrop("mountains", new SKRect(0, 150, 1000, 420), Backdrops.Hills, ColorKit.Near(rng, 230, 25, 60, 10));
        b.Backdrop("forest", new SKRect(0, 240, 1000, 400), Scenery.Treeline, ColorKit.Near(rng, 140, 45, 30, 10));
        b.Backdrop("clearing", new SKRect(0, 380, 1000, 680), Backdrops.Meadow, new SKColor(150, 195, 90), new SKColor(100, 150, 70));
        b.Backdrop("grass", new SKRect(0, 400, 1000, 680), Scenery.Tufts, new SKColor(110, 160, 70));
        int sky = b.AddSpawner(new Spawner(new SKRect(40, 60, 960, 170), 40, 70, [NatureProps.Cloud, NatureProps.Bird, NatureProps.Balloon]) { Spacing = 20, Overlap = 0 });
        // The tree band ends at y 450 and the camp band starts at 480, so the two rectangles share
        // no ground.
        int trees = b.AddSpawner(new Spawner(new SKRect(20, 410, 980, 450), 100, 150, [NatureProps.Pine, NatureProps.RoundTree, OutingProps.Ladder]) { Perspective = true, Overlap = 0.35f });
        int camp = b.AddSpawner(new Spawner(new SKRect(30, 480, 970, 675), 90, 150,
            [OutingProps.Tent, OutingProps.Campfire, MarketProps.Lantern, NatureProps.Mushroom, NatureProps.Rock, NatureProps.Bush, NatureProps.Snail,
             HomeProps.Kettle, HomeProps.Mug, MarketProps.Basket, OutingProps.Barrel, StreetProps.Bicycle, GardenProps.Frog, NatureProps.Flower,
             OutingProps.LeafPile, NatureProps.Bench, HomeProps.Cat]) { Perspective = true, Spacing = 8 });
        int air = b.AddSpawner(new Spawner(new SKRect(60, 300, 940, 460), 34, 48, [NatureProps.Butterfly, NatureProps.Bee]) { Spacing = 25, Overlap = 0 });
        b.Scatter(sky, 5);
        b.Scatter(trees, b.Count(5));
        // The air band is scattered before the camp although it was registered after it; the
        // handles keep the two orders independent. Sky and air ask for fixed numbers, while trees
        // and camp go through b.Count.
        b.Scatter(air, 3);
        b.Scatter(camp, b.Count(15));
        return b.Build();
    }
}
