/*
 * Composes an oasis on one SceneBuilder: sky, dunes and sand, then a pool at a random place, then
 * spawners for the sky, a back row behind the pool and the foreground. The pool's rectangle serves
 * both as a backdrop and, slightly shrunk, as a blocked area, so the two stay together. The
 * Scatter calls name the spawners by their handles and must come after them, with Build last.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>A desert oasis: dunes under a hot sky, palms round a pool, cacti, tents and a caravan's baskets and pots.</summary>
public sealed class Desert : ISceneKind
{
    /// <inheritdoc />
    public string Name => "desert";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        b.Backdrop("sky", Scene.Frame, Backdrops.Sky, new SKColor(100, 170, 240), new SKColor(255, 235, 200), new SKColor(255, 215, 90));
        b.Backdrop("far dunes", new SKRect(0, 260, 1000, 680), Scenery.Dunes, new SKColor(240, 200, 140));
        b.Backdrop("sand", new SKRect(0, 420, 1000, 680), Backdrops.Meadow, new SKColor(248, 220, 160), new SKColor(230, 190, 130));
        // The pool starts between 200 and 600 and is 260 wide, so it ends by 860 and leaves sand
        // on both sides.
        float px = 200 + rng.NextSingle() * 400;
        var pool = new SKRect(px, 440, px + 260, 510);
        b.Backdrop("oasis", pool, Scenery.Pond, new SKColor(70, 180, 210));
        // Blocks the pool less a rim of 10 at the sides and 5 above and below, which leaves y 445
        // to 505. The back band ends at 450 and so meets the blocked area only in its last 5
        // units.
        b.Block(new SKRect(pool.Left + 10, pool.Top + 5, pool.Right - 10, pool.Bottom - 5));
        int sky = b.AddSpawner(new Spawner(new SKRect(40, 60, 960, 200), 40, 75, [NatureProps.Cloud, NatureProps.Bird, NatureProps.Balloon, OutingProps.Kite]) { Spacing = 20, Overlap = 0 });
        int back = b.AddSpawner(new Spawner(new SKRect(20, 420, 980, 450), 90, 140, [SeaProps.Palm, OutingProps.Tent, OutingProps.Cactus]) { Perspective = true, Overlap = 0.3f });
        // Starts at y 520, just below the pool's lower edge at 510, so the foreground can use the
        // full width wherever the pool lands.
        int front = b.AddSpawner(new Spawner(new SKRect(30, 520, 970, 675), 90, 150,
            [HomeProps.Vase, MarketProps.Basket, NatureProps.Rock, SeaProps.Chest, MarketProps.Melon, MarketProps.Bananas, MarketProps.Pineapple,
             OutingProps.Barrel, HomeProps.Teapot, MarketProps.Lantern, SeaProps.Shell, SeaProps.Crab, MarketProps.FruitCrate, HomeProps.Candle, OutingProps.Flag, NatureProps.Snail, HomeProps.Bottle]) { Perspective = true, Spacing = 8 });
        b.Scatter(sky, 6);
        b.Scatter(back, b.Count(6));
        b.Scatter(front, b.Count(19));
        return b.Build();
    }
}
