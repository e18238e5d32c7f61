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
        b.Backdrop("yard", new SKRect(0, 380, 1000, 680), Backdrops.Meadow, new SKColor(150, 205, 95), new SKColor(110, 175, 70));

        bool barnLeft = rng.Next(2) == 0;
        float bx = barnLeft ? 40 + rng.NextSingle() * 60 : 680 + rng.NextSingle() * 60;
        var barn = new SKRect(bx, 170, bx + 260, 420);
        var silo = barnLeft ? new SKRect(barn.Right + 6, 150, barn.Right + 76, 415) : new SKRect(barn.Left - 76, 150, barn.Left - 6, 415);
        b.Fixture("silo", silo, FarmProps.Silo, ColorKit.Pick(rng, new SKColor(200, 200, 210), new SKColor(230, 120, 100)));
        b.Fixture("barn", barn, FarmProps.Barn, ColorKit.Pick(rng, new SKColor(210, 70, 60), new SKColor(190, 80, 60), new SKColor(90, 140, 190)));
        b.Block(new SKRect(barn.Left + 60, barn.Top, barn.Right - 60, barn.Bottom - 60));

        int sky = b.AddSpawner(new Spawner(new SKRect(40, 70, 960, 160), 45, 70, [NatureProps.Cloud, NatureProps.Cloud, NatureProps.Bird]) { Spacing = 25 });
        int back = b.AddSpawner(new Spawner(new SKRect(20, 395, 980, 440), 60, 85, [NatureProps.Fence, NatureProps.RoundTree, NatureProps.Fence, FarmProps.HayBale]) { Spacing = 4 });
        int yard = b.AddSpawner(new Spawner(new SKRect(30, 480, 970, 675), 80, 130,
            [FarmProps.Cow, FarmProps.Cow, FarmProps.Sheep, FarmProps.Sheep, FarmProps.Chicken, FarmProps.Chicken, FarmProps.Pig, FarmProps.Tractor, FarmProps.Pumpkin,
             FarmProps.HayBale, FarmProps.Scarecrow, FarmProps.Wheelbarrow, NatureProps.Flower]) { Perspective = true, Spacing = 8 });
        b.Scatter(sky, b.Count(3));
        b.Scatter(back, b.Count(5));
        b.Scatter(yard, b.Count(11));
        return b.Build();
    }
}
