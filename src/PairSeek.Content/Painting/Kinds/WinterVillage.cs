/*
 * Builds a snowy village scene. Compose divides the width into one slot per cottage, places each
 * cottage at random within its slot and blocks the upper part of its wall. Sky, back and front
 * spawners are added after the cottages and scattered last. The number of cottages decides how
 * many random draws the loop makes, so it affects everything that follows for a seed.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>A snowy village at dusk: cottages with glowing windows, snowy pines, snowmen, sleds and presents.</summary>
public sealed class WinterVillage : ISceneKind
{
    /// <inheritdoc />
    public string Name => "winter village";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        b.Backdrop("dusk", Scene.Frame, Backdrops.Sky, new SKColor(70, 90, 170), new SKColor(250, 190, 170));
        b.Backdrop("snowy hills", new SKRect(0, 260, 1000, 680), Backdrops.Hills, new SKColor(220, 230, 250));
        b.Backdrop("woods", new SKRect(0, 300, 1000, 410), Scenery.Treeline, new SKColor(120, 150, 170));
        b.Backdrop("snow", new SKRect(0, 400, 1000, 680), Backdrops.Meadow, new SKColor(250, 252, 255), new SKColor(215, 228, 248));

        // The upper bound of Next is exclusive, so this gives 2 or 3 cottages.
        int houses = 2 + rng.Next(2);
        float slot = 1000f / houses;
        for (int i = 0; i < houses; i++)
        {
            float w = 190 + rng.NextSingle() * 40;
            // Between 20% and 80% of the spare width goes to the left, so cottages cannot touch.
            // With three, a slot is about 333; a 230-wide cottage has 103 to spare and keeps at
            // least 20 on each side.
            float left = i * slot + (slot - w) * (0.2f + rng.NextSingle() * 0.6f);
            var cottage = new SKRect(left, 250 + rng.NextSingle() * 30, left + w, 440);
            b.Fixture("cottage", cottage, WinterProps.Cottage,
                ColorKit.Pick(rng, new SKColor(200, 90, 70), new SKColor(120, 160, 200), new SKColor(240, 200, 130), new SKColor(150, 110, 170)),
                ColorKit.Pick(rng, new SKColor(90, 70, 100), new SKColor(170, 60, 60), new SKColor(60, 100, 130)));
            // Stops 80 units above the base, at y 360, and 30 in from each side, which leaves the
            // foot of the wall out of the block, where the back row stands.
            b.Block(new SKRect(cottage.Left + 30, cottage.Top, cottage.Right - 30, cottage.Bottom - 80));
        }
        int sky = b.AddSpawner(new Spawner(new SKRect(40, 60, 960, 220), 40, 60, [WinterProps.Snowflake, SpaceProps.Star, SpaceProps.Moon, NatureProps.Bird]) { Spacing = 24, Overlap = 0 });
        int back = b.AddSpawner(new Spawner(new SKRect(20, 420, 980, 450), 80, 110, [WinterProps.LampPost, NatureProps.Fence, OutingProps.Barrel, NatureProps.Pine]) { Overlap = 0.3f });
        int front = b.AddSpawner(new Spawner(new SKRect(30, 480, 970, 675), 95, 155,
            [WinterProps.Snowman, WinterProps.Sled, WinterProps.Present, WinterProps.CandyCane, WinterProps.Penguin, NatureProps.Bench,
             MarketProps.Lantern, ToyProps.Teddy, OutingProps.Campfire, HomeProps.Mug, MarketProps.Basket, NatureProps.Rock, NatureProps.Mailbox, ToyProps.Train,
             OutingProps.Ladder, OutingProps.Flag, StreetProps.Bicycle, HomeProps.Cat, WinterProps.SnowPine, SeaProps.Bucket, OutingProps.Tent]) { Perspective = true, Spacing = 8 });
        b.Scatter(sky, 6);
        b.Scatter(back, b.Count(4));
        b.Scatter(front, b.Count(18));
        return b.Build();
    }
}
