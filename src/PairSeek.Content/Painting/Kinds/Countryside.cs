/*
 * Composes a country view on one SceneBuilder: eight backdrops from sky to path, a house at the
 * left or right, and four spawners that fill the sky, the hill line, the air and the foreground.
 * The house rectangle is drawn at random first, and its windows and blocked strip are offsets from
 * it, so they move with it. The spawner handles are then used by the Scatter calls, and Build
 * closes the scene. Colours and positions share one Random, so adding or moving a draw changes the
 * later ones for the same seed.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>Rolling hills, a farmhouse, trees, flowers and a sky with clouds and balloons.</summary>
public sealed class Countryside : ISceneKind
{
    /// <inheritdoc />
    public string Name => "countryside";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        b.Backdrop("sky", Scene.Frame, Backdrops.Sky, new SKColor(120, 190, 245), new SKColor(225, 242, 252), new SKColor(255, 224, 110));
        b.Backdrop("far hills", new SKRect(0, 250, 1000, 680), Backdrops.Hills, ColorKit.Near(rng, 150, 35, 68, 10));
        // Both edges are random, but the left stays below 420 and the right starts at 700, so the
        // village is more than 280 wide and cannot turn inside out.
        b.Backdrop("village", new SKRect(120 + rng.NextSingle() * 300, 270, 700 + rng.NextSingle() * 280, 340), Scenery.Village, new SKColor(200, 215, 235));
        b.Backdrop("hills", new SKRect(0, 320, 1000, 680), Backdrops.Hills, ColorKit.Near(rng, 110, 48, 55, 10));
        b.Backdrop("woods", new SKRect(0, 350, 1000, 425), Scenery.Treeline, ColorKit.Near(rng, 125, 45, 38, 10));
        b.Backdrop("meadow", new SKRect(0, 410, 1000, 680), Backdrops.Meadow, new SKColor(130, 200, 90), new SKColor(80, 160, 70));
        b.Backdrop("grass", new SKRect(0, 440, 1000, 680), Scenery.Tufts, new SKColor(110, 180, 80));
        b.Backdrop("path", new SKRect(250, 430, 700, 680), Backdrops.Path, new SKColor(230, 205, 150));

        // Picks a side, then a place within it: 90 to 210 on the left or 620 to 770 on the right.
        // The house is 230 wide, so even the rightmost one ends by 1000. Either branch takes one
        // more draw, which keeps the later draws in step.
        float houseX = rng.Next(2) == 0 ? 90 + rng.NextSingle() * 120 : 620 + rng.NextSingle() * 150;
        var house = new SKRect(houseX, 250, houseX + 230, 450);
        b.Fixture("house", house, BuildingProps.House, ColorKit.Pick(rng, new SKColor(250, 236, 200), new SKColor(246, 200, 190), new SKColor(210, 230, 245)),
            ColorKit.Pick(rng, new SKColor(220, 90, 80), new SKColor(120, 110, 170), new SKColor(90, 150, 200)), ColorKit.Bright(rng));
        // The two windows sit 60 in from each side wall at the same height, y 420, so they mirror
        // each other about the middle of the house.
        b.PropAt(BuildingProps.Window, house.Left + 60, house.Top + 170, 48);
        b.PropAt(BuildingProps.Window, house.Right - 60, house.Top + 170, 48);
        // Covers the strip between the windows, 50 wide and from y 370 to 450. It reaches into the
        // hill band, which runs from 400 to 445, and is registered before anything is scattered.
        b.Block(new SKRect(house.Left + 90, house.Top + 120, house.Right - 90, house.Bottom));

        int sky = b.AddSpawner(new Spawner(new SKRect(40, 70, 960, 220), 50, 80, [NatureProps.Cloud, NatureProps.Bird, NatureProps.Balloon, OutingProps.Kite]) { Spacing = 20, Overlap = 0 });
        int hill = b.AddSpawner(new Spawner(new SKRect(30, 400, 970, 445), 60, 110, [NatureProps.Pine, NatureProps.Windmill, FarmProps.Sheep]) { Perspective = true, Overlap = 0.35f });
        // The foreground starts at y 480, below the house's foot at 450.
        int near = b.AddSpawner(new Spawner(new SKRect(30, 480, 970, 675), 80, 150,
            [NatureProps.RoundTree, NatureProps.Bush, NatureProps.Flower, NatureProps.Tulip, NatureProps.Mushroom, NatureProps.Rock,
             NatureProps.Fence, NatureProps.Mailbox, NatureProps.Bench, NatureProps.Snail, GardenProps.Frog, FarmProps.HayBale,
             OutingProps.Tent, GardenProps.Birdhouse, FarmProps.Wheelbarrow, HomeProps.Cat]) { Perspective = true, Spacing = 8 });
        int air = b.AddSpawner(new Spawner(new SKRect(60, 300, 940, 470), 34, 46, [NatureProps.Butterfly, NatureProps.Bee]) { Spacing = 25, Overlap = 0 });
        b.Scatter(sky, 6);
        b.Scatter(hill, b.Count(4));
        b.Scatter(air, 3);
        b.Scatter(near, b.Count(15));
        return b.Build();
    }
}
