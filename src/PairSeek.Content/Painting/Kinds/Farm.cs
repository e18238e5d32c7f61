/*
 * Composes a farmyard on one SceneBuilder: backdrops, a barn with a silo beside it, then spawners
 * for the sky, a far tree line, a back row and the yard. One coin toss puts the barn at the left
 * or right, and the silo and the blocked area are worked out from the barn's rectangle. The
 * spawner handles are passed to Scatter at the end, and Build returns the scene. All random
 * choices draw on the same Random in call order.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>A farmyard: red barn and silo, fences, animals, a tractor, hay and pumpkins.</summary>
public sealed class Farm : ISceneKind
{
    /// <inheritdoc />
    public string Name => "farm";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        b.Backdrop("sky", Scene.Frame, Backdrops.Sky, new SKColor(130, 200, 250), new SKColor(235, 246, 252), new SKColor(255, 220, 100));
        b.Backdrop("hills", new SKRect(0, 260, 1000, 680), Backdrops.Hills, ColorKit.Near(rng, 100, 45, 58, 10));
        b.Backdrop("woods", new SKRect(0, 300, 1000, 400), Scenery.Treeline, ColorKit.Near(rng, 120, 40, 40, 10));
        b.Backdrop("yard", new SKRect(0, 380, 1000, 680), Backdrops.Meadow, new SKColor(150, 205, 95), new SKColor(110, 175, 70));
        b.Backdrop("grass", new SKRect(0, 420, 1000, 680), Scenery.Tufts, new SKColor(120, 185, 80));

        bool barnLeft = rng.Next(2) == 0;
        // The barn is 260 wide, so from its greatest start, just under 740, it still ends by 1000.
        float bx = barnLeft ? 40 + rng.NextSingle() * 60 : 680 + rng.NextSingle() * 60;
        var barn = new SKRect(bx, 170, bx + 260, 420);
        // The silo stands on the barn's inner side, 6 away and 70 wide, which keeps it inside the
        // picture. A barn at 50 to 310 has its silo at 316 to 386; one starting at 700 has it at
        // 624 to 694. On the outer side it could run off the edge.
        var silo = barnLeft ? new SKRect(barn.Right + 6, 150, barn.Right + 76, 415) : new SKRect(barn.Left - 76, 150, barn.Left - 6, 415);
        b.Fixture("silo", silo, FarmProps.Silo, ColorKit.Pick(rng, new SKColor(200, 200, 210), new SKColor(230, 120, 100)));
        b.Fixture("barn", barn, FarmProps.Barn, ColorKit.Pick(rng, new SKColor(210, 70, 60), new SKColor(190, 80, 60), new SKColor(90, 140, 190)));
        // Takes only the barn's middle, 140 wide, and stops 60 above its foot at y 360. That is
        // short of the far band at 380, so the bands in front of the barn keep their full width.
        b.Block(new SKRect(barn.Left + 60, barn.Top, barn.Right - 60, barn.Bottom - 60));

        int sky = b.AddSpawner(new Spawner(new SKRect(40, 60, 960, 170), 40, 70, [NatureProps.Cloud, NatureProps.Bird, NatureProps.Balloon]) { Spacing = 20, Overlap = 0 });
        int far = b.AddSpawner(new Spawner(new SKRect(20, 380, 980, 400), 70, 110, [NatureProps.Windmill, NatureProps.Pine, NatureProps.RoundTree]) { Perspective = true, Overlap = 0.35f });
        // Begins at y 420, level with the barn's foot, and ends 30 above the yard band. It is the
        // only one of the two rows and the yard that does not set Perspective.
        int back = b.AddSpawner(new Spawner(new SKRect(20, 420, 980, 450), 60, 85, [NatureProps.Fence, FarmProps.HayBale, NatureProps.Bush, OutingProps.Ladder, NatureProps.Mailbox]) { Overlap = 0.3f });
        int yard = b.AddSpawner(new Spawner(new SKRect(30, 480, 970, 675), 90, 150,
            [FarmProps.Cow, FarmProps.Sheep, FarmProps.Chicken, FarmProps.Pig, FarmProps.Tractor, FarmProps.Pumpkin, FarmProps.Scarecrow,
             FarmProps.Wheelbarrow, NatureProps.Flower, NatureProps.Tulip, NatureProps.Rock, OutingProps.Barrel, GardenProps.WateringCan,
             HomeProps.Cat, NatureProps.Mushroom, NatureProps.Bench]) { Perspective = true, Spacing = 8 });
        b.Scatter(sky, 5);
        b.Scatter(far, 4);
        b.Scatter(back, b.Count(4));
        b.Scatter(yard, b.Count(15));
        return b.Build();
    }
}
