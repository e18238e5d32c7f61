/*
 * Composes an autumn orchard on one SceneBuilder from backdrops and three spawners alone, with no
 * fixtures or blocked areas. The backdrops go in from sky to grass, each starting no higher than
 * the one before, and the spawners then mark a sky band, a row of trees and the foreground.
 * Scatter fills them by handle and Build returns the scene. The shared Random is drawn on in call
 * order, so a reordered call changes the picture for a given seed.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>An autumn orchard: rows of fruit trees, ladders and baskets, pumpkins, hay and leaf piles.</summary>
public sealed class Orchard : ISceneKind
{
    /// <inheritdoc />
    public string Name => "orchard";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        b.Backdrop("sky", Scene.Frame, Backdrops.Sky, new SKColor(130, 190, 240), new SKColor(250, 235, 210), new SKColor(255, 200, 100));
        b.Backdrop("hills", new SKRect(0, 240, 1000, 680), Backdrops.Hills, ColorKit.Near(rng, 40, 50, 55, 10));
        // Runs down to y 360 while the field starts at 340, so the two overlap by 20 and no hill
        // shows between the trunks and the grass.
        b.Backdrop("far trees", new SKRect(0, 260, 1000, 360), Scenery.Treeline, ColorKit.Near(rng, 30, 60, 48, 10));
        b.Backdrop("field", new SKRect(0, 340, 1000, 680), Backdrops.Meadow, new SKColor(170, 195, 90), new SKColor(120, 160, 70));
        b.Backdrop("grass", new SKRect(0, 360, 1000, 680), Scenery.Tufts, new SKColor(140, 160, 70));
        int sky = b.AddSpawner(new Spawner(new SKRect(40, 60, 960, 190), 40, 75, [NatureProps.Cloud, NatureProps.Bird, OutingProps.Kite]) { Spacing = 20, Overlap = 0 });
        // The tree row lies on the field, between y 380 and 430, and ends 40 above the foreground
        // band, so the two rectangles do not compete for the same ground.
        int rows = b.AddSpawner(new Spawner(new SKRect(20, 380, 980, 430), 110, 160, [NatureProps.RoundTree, OutingProps.Ladder, FarmProps.Scarecrow, NatureProps.Windmill]) { Perspective = true, Overlap = 0.3f });
        int front = b.AddSpawner(new Spawner(new SKRect(30, 470, 970, 675), 90, 150,
            [FarmProps.Pumpkin, FarmProps.HayBale, MarketProps.Basket, MarketProps.FruitCrate, FarmProps.Wheelbarrow, OutingProps.LeafPile, FarmProps.Chicken,
             FarmProps.Pig, NatureProps.Mushroom, OutingProps.Barrel, HomeProps.Cat, NatureProps.Bench, FarmProps.Tractor, NatureProps.Fence, NatureProps.Snail]) { Perspective = true, Spacing = 8 });
        // The sky asks for a fixed five, while the tree row and the foreground pass their numbers
        // through b.Count on the builder that was given the difficulty.
        b.Scatter(sky, 5);
        b.Scatter(rows, b.Count(5));
        b.Scatter(front, b.Count(15));
        return b.Build();
    }
}
