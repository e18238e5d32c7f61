/*
 * Composes a kitchen on one SceneBuilder: wall and floor, then a window, a shelf and a counter,
 * then five spawners that follow those surfaces. A single coin toss puts the window on one side
 * and the shelf on the other, and the wall and shelf spawners take their edges from the shelf. The
 * Scatter calls use the spawners' handles once all of them are registered, and Build returns the
 * scene.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>A tiled kitchen: a window, a shelf of jars, a counter full of pots and a cat on the floor.</summary>
public sealed class Kitchen : ISceneKind
{
    /// <inheritdoc />
    public string Name => "kitchen";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        b.Backdrop("wall", new SKRect(0, 0, 1000, 520), Backdrops.Tiles, ColorKit.Pick(rng, new SKColor(236, 246, 240), new SKColor(250, 240, 226), new SKColor(232, 240, 252)));
        // The wall ends at y 520 and the floor starts at 600. The counter, full width from 420 to
        // 640, covers the gap, so moving or narrowing it would leave a strip with no backdrop.
        b.Backdrop("floor", new SKRect(0, 600, 1000, 680), Backdrops.Boards, new SKColor(200, 150, 110));
        bool windowLeft = rng.Next(2) == 0;
        float wx = windowLeft ? 70 + rng.NextSingle() * 60 : 690 + rng.NextSingle() * 60;
        var window = new SKRect(wx, 40, wx + 240, 250);
        b.Fixture("window", window, Furniture.ViewWindow, SKColors.White, ColorKit.Bright(rng, 65));
        b.Block(window);
        // The shelf takes the side without the window. A left window ends by 370 and the shelf
        // starts at 380; a right window starts at 690 or later and the shelf ends at 640.
        float shelfLeft = windowLeft ? 380 : 60, shelfRight = windowLeft ? 960 : 640;
        b.Fixture("shelf", new SKRect(shelfLeft, 250, shelfRight, 280), Furniture.Shelf, new SKColor(190, 130, 80));
        var counterColor = ColorKit.Pick(rng, new SKColor(120, 180, 210), new SKColor(240, 200, 120), new SKColor(150, 200, 150), new SKColor(240, 160, 150));
        b.Fixture("counter", new SKRect(0, 420, 1000, 640), Furniture.Counter, counterColor, new SKColor(240, 236, 226), new SKColor(250, 230, 170));

        // Reaches 30 past the shelf at both ends. With the window on the left it starts at 350,
        // while the window can reach almost 370, so the two may meet and the blocked window
        // rectangle matters here.
        int wall = b.AddSpawner(new Spawner(new SKRect(shelfLeft - 30, 35, shelfRight + 30, 70), 60, 70, [HomeProps.Clock, HomeProps.Pan, HomeProps.Pan, HomeProps.Frame]) { Spacing = 30 });
        // The area has no height: top and bottom are both 251, one unit below the shelf's top
        // edge, so everything is given the same standing line. The counter spawner does the same
        // at 423, just under the counter's top at 420.
        int shelf = b.AddSpawner(new Spawner(new SKRect(shelfLeft + 20, 251, shelfRight - 20, 251), 70, 110, [HomeProps.Jar, HomeProps.Jar, HomeProps.Mug, HomeProps.Bottle, HomeProps.Plant, HomeProps.Teapot, HomeProps.Books]) { Spacing = 6, Display = true });
        int counter = b.AddSpawner(new Spawner(new SKRect(40, 423, 960, 423), 80, 130,
            [HomeProps.Pot, HomeProps.Kettle, HomeProps.Toaster, HomeProps.FruitBowl, HomeProps.Jar, HomeProps.Bottle, HomeProps.Plant, HomeProps.Mug, HomeProps.Teapot, HomeProps.Candle, HomeProps.Pan, MarketProps.Bread, MarketProps.Cheese, OutingProps.Cake, MarketProps.Basket, MarketProps.Bananas]) { Spacing = 6, Overlap = 0.2f });
        // Lies on the counter's front, between its top at 420 and its foot at 640.
        int towels = b.AddSpawner(new Spawner(new SKRect(60, 540, 940, 590), 70, 90, [HomeProps.TeaTowel]) { Spacing = 60 });
        int floor = b.AddSpawner(new Spawner(new SKRect(40, 650, 960, 676), 110, 170,
            [HomeProps.Cat, HomeProps.Yarn, OutingProps.Barrel, MarketProps.FruitCrate, MarketProps.FlowerBucket, HomeProps.Plant, MarketProps.Melon, SeaProps.Bucket, OutingProps.Ladder, GardenProps.WateringCan]) { Perspective = true, Spacing = 6 });
        b.Scatter(wall, b.Count(2));
        b.Scatter(shelf, b.Count(5));
        b.Scatter(counter, b.Count(7));
        // Asks for one or two towels from a direct draw, without b.Count. The draw happens here,
        // after the counter has been scattered, so its place in the order affects later results
        // for a seed.
        b.Scatter(towels, 1 + rng.Next(2));
        b.Scatter(floor, b.Count(5));
        return b.Build();
    }
}
