using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>Under the sea: light rays, a sandy floor with coral and treasure, fish, turtles and jellyfish.</summary>
public sealed class Underwater : ISceneKind
{
    /// <inheritdoc />
    public string Name => "underwater";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        b.Backdrop("water", Scene.Frame, Backdrops.Water, new SKColor(90, 210, 235), new SKColor(30, 90, 170));
        b.Backdrop("far reef", new SKRect(0, 430, 1000, 680), Backdrops.Hills, new SKColor(60, 130, 170));
        b.Backdrop("sea floor", new SKRect(0, 520, 1000, 680), Backdrops.Meadow, new SKColor(240, 214, 160), new SKColor(210, 170, 120));

        int swim = b.AddSpawner(new Spawner(new SKRect(40, 90, 960, 470), 45, 75, [SeaProps.Fish, SeaProps.Fish, SeaProps.Fish, SeaProps.Jellyfish, SeaProps.Turtle, SeaProps.Bubbles]) { Spacing = 14 });
        int reef = b.AddSpawner(new Spawner(new SKRect(20, 530, 980, 560), 90, 130, [SeaProps.Coral, SeaProps.Coral, SeaProps.Seaweed, SeaProps.Chest, NatureProps.Rock]) { Spacing = 6 });
        int floor = b.AddSpawner(new Spawner(new SKRect(30, 580, 970, 675), 70, 110,
            [SeaProps.Coral, SeaProps.Coral, SeaProps.Seaweed, SeaProps.Chest, SeaProps.Shell, SeaProps.Starfish, SeaProps.Crab, SeaProps.Octopus, SeaProps.Octopus, NatureProps.Rock]) { Perspective = true, Spacing = 8 });
        b.Scatter(reef, b.Count(5));
        b.Scatter(floor, b.Count(9));
        b.Scatter(swim, b.Count(9));
        return b.Build();
    }
}
