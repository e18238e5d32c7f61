/*
 * Composes a market on one SceneBuilder: backdrops, three evenly spaced stalls, then lanterns
 * above and loose goods in front. Each stall gets its own spawner along its counter, and the
 * handles are kept in a list because the scattering waits until the lantern and front spawners are
 * registered too. All stall spawners share the static Goods array. Build is called after the last
 * Scatter.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>A town market: striped stalls piled with fruit, bread and cheese, lanterns on a string, crates on the cobbles.</summary>
public sealed class Market : ISceneKind
{
    /// <inheritdoc />
    public string Name => "market";

    /// <summary>
    /// Shared by the spawners of all stalls and by every Market instance, so it must not be changed
    /// while scenes are composed. FruitCrate fills two of the eleven entries.
    /// </summary>
    private static readonly PropKind[] Goods =
        [MarketProps.FruitCrate, MarketProps.FruitCrate, MarketProps.Basket, MarketProps.Melon, MarketProps.Bread, MarketProps.Cheese,
         MarketProps.Scale, MarketProps.Bananas, MarketProps.Pineapple, HomeProps.Jar, HomeProps.Bottle];

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        b.Backdrop("sky", Scene.Frame, Backdrops.Sky, new SKColor(140, 205, 250), new SKColor(240, 248, 252));
        b.Backdrop("town", new SKRect(0, 120, 1000, 330), Backdrops.Facades, new SKColor(230, 230, 240));
        b.Backdrop("cobbles", new SKRect(0, 320, 1000, 680), Backdrops.Cobbles, new SKColor(200, 190, 180), new SKColor(150, 140, 135));
        b.Backdrop("bunting", new SKRect(0, 0, 1000, 110), Backdrops.Bunting);

        int stalls = 3;
        // Shares the spare width among the stalls and both edges: (1000 - 900) / 4 = 25, so the
        // stalls start at 25, 350 and 675 and the last ends at 975. Four stalls of this width
        // would give a gap of -40 and overlap, so the count and the width must change together.
        float width = 300, gap = (1000 - stalls * width) / (stalls + 1);
        var counters = new List<int>();
        for (int i = 0; i < stalls; i++)
        {
            float left = gap + i * (width + gap);
            var stall = new SKRect(left, 190, left + width, 470);
            // Drawn anew for each stall, so two stalls may come out in the same colour.
            var stripe = ColorKit.Pick(rng, new SKColor(230, 70, 70), new SKColor(60, 150, 220), new SKColor(90, 180, 90), new SKColor(250, 170, 40), new SKColor(170, 90, 190));
            b.Fixture("stall", stall, MarketProps.Stall, new SKColor(200, 150, 100), stripe, new SKColor(252, 250, 244));
            // The counter's line is 62 percent down the stall plus 1: 190 + 173.6 + 1 = 364.6. The
            // spawner's area has this as both top and bottom, so the goods share one standing
            // line, 45 in from each side.
            float counterTop = stall.Top + stall.Height * 0.62f + 1;
            counters.Add(b.AddSpawner(new Spawner(new SKRect(stall.Left + 45, counterTop, stall.Right - 45, counterTop), 90, 125, Goods) { Spacing = 4, Display = true }));
            // Blocks the top 26 percent of the stall, from y 190 to 262.8, well above the goods'
            // line.
            b.Block(new SKRect(stall.Left, stall.Top, stall.Right, stall.Top + stall.Height * 0.26f));
        }
        // Ends at y 170, 20 above the stalls' tops, and starts where the bunting ends at 110.
        int lanterns = b.AddSpawner(new Spawner(new SKRect(40, 110, 960, 170), 55, 70, [MarketProps.Lantern]) { Spacing = 40 });
        int front = b.AddSpawner(new Spawner(new SKRect(30, 520, 970, 675), 80, 125,
            [MarketProps.FruitCrate, MarketProps.FruitCrate, MarketProps.Basket, MarketProps.FlowerBucket, MarketProps.Melon, MarketProps.Pineapple, HomeProps.Cat, NatureProps.Bench,
             StreetProps.Bicycle, OutingProps.Barrel, StreetProps.Lamp, MarketProps.Bananas, StreetProps.Balloons, HomeProps.Bottle, SeaProps.Bucket]) { Perspective = true, Spacing = 8 });
        // Count(4) is asked once per stall, so the goods on show grow with the number of stalls.
        foreach (int s in counters)
            b.Scatter(s, b.Count(4));
        b.Scatter(lanterns, b.Count(3));
        b.Scatter(front, b.Count(11));
        return b.Build();
    }
}
