/*
 * Composes a bakery front in fixed scene coordinates: backdrops first, then two shelves and a
 * counter, then spawners that say where props may go and which ones fit there. Each spawner is
 * known by the index AddSpawner returns, and Scatter uses that index to fill it before Build
 * returns the scene. Colours come from the same generator that the builder receives, so adding or
 * reordering draws changes the pictures a given seed yields.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>A bakery: shelves of loaves and jars, a counter of cakes and cupcakes, a clock and framed pictures.</summary>
public sealed class Bakery : ISceneKind
{
    /// <inheritdoc />
    public string Name => "bakery";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        var wall = ColorKit.Pick(rng, new SKColor(252, 236, 214), new SKColor(236, 244, 226), new SKColor(250, 226, 230));
        b.Backdrop("wall", new SKRect(0, 0, 1000, 520), Backdrops.Wall, wall, wall.Darken(0.25f));
        // The wall stops at 520 and the floor starts at 600; the full-width counter, from 420 to
        // 640, covers the gap, so move the three together.
        b.Backdrop("floor", new SKRect(0, 600, 1000, 680), Backdrops.Boards, new SKColor(190, 140, 100));
        var shelfColor = ColorKit.Pick(rng, new SKColor(190, 130, 80), new SKColor(250, 250, 245), new SKColor(150, 190, 220));
        var shelves = new List<int>();
        foreach (float y in new[] { 170f, 300f })
        {
            b.Fixture("shelf", new SKRect(40, y, 960, y + 28), Furniture.Shelf, shelfColor);
            shelves.Add(b.AddSpawner(new Spawner(new SKRect(70, y + 1, 930, y + 1), 70, 100,
                [MarketProps.Bread, HomeProps.Jar, OutingProps.Cake, HomeProps.Teapot, HomeProps.Mug, HomeProps.Bottle, HomeProps.Plant, MarketProps.Cheese, OutingProps.Cupcake]) { Spacing = 6, Display = true }));
        }
        b.Fixture("counter", new SKRect(0, 420, 1000, 640), Furniture.Counter, ColorKit.Pick(rng, new SKColor(200, 150, 110), new SKColor(140, 190, 210), new SKColor(230, 180, 160)), new SKColor(245, 240, 230), new SKColor(250, 220, 150));
        int wallTop = b.AddSpawner(new Spawner(new SKRect(60, 40, 940, 80), 50, 65, [HomeProps.Clock, HomeProps.Frame, MarketProps.Lantern]) { Spacing = 30, Overlap = 0 });
        int counter = b.AddSpawner(new Spawner(new SKRect(40, 423, 960, 423), 80, 125,
            [OutingProps.Cake, OutingProps.Cupcake, MarketProps.Bread, MarketProps.Scale, MarketProps.Basket, HomeProps.FruitBowl, HomeProps.Kettle, HomeProps.Candle, HomeProps.Vase, MarketProps.Cheese]) { Spacing = 6, Display = true, Overlap = 0.15f });
        // Starts at 650, below the counter's lower edge at 640.
        int floor = b.AddSpawner(new Spawner(new SKRect(40, 650, 960, 676), 110, 170,
            [HomeProps.Cat, OutingProps.Barrel, MarketProps.FruitCrate, MarketProps.FlowerBucket, HomeProps.Plant, MarketProps.Basket, OutingProps.Ladder, SeaProps.Bucket, NatureProps.Bench]) { Perspective = true, Spacing = 6 });
        b.Scatter(wallTop, 4);
        // Runs once per shelf, so the amount is requested twice in all, not shared between the
        // shelves.
        foreach (int s in shelves)
            b.Scatter(s, b.Count(5));
        b.Scatter(counter, b.Count(6));
        b.Scatter(floor, b.Count(5));
        return b.Build();
    }
}
