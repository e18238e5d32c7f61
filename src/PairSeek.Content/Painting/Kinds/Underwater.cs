/*
 * Builds a sea scene from fixed backdrop colours, so its variety comes from the builder's use of
 * the random source and not from draws made in Compose. Three spawners split the picture by
 * height: swimmers down to 500, a reef row from 530 to 560, and the sea floor from 580. The reef
 * and floor are scattered before the swimmers, though the swimmers' spawner is added first.
 */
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
        b.Backdrop("kelp", new SKRect(0, 380, 1000, 540), Scenery.Treeline, new SKColor(50, 120, 130));
        b.Backdrop("sea floor", new SKRect(0, 520, 1000, 680), Backdrops.Meadow, new SKColor(240, 214, 160), new SKColor(210, 170, 120));

        int swim = b.AddSpawner(new Spawner(new SKRect(40, 110, 960, 500), 70, 115, [SeaProps.Fish, SeaProps.Jellyfish, SeaProps.Turtle, SeaProps.Bubbles, OutingProps.Pufferfish, OutingProps.Submarine, SeaProps.Octopus]) { Spacing = 14, Overlap = 0.22f });
        int reef = b.AddSpawner(new Spawner(new SKRect(20, 530, 980, 560), 90, 140, [SeaProps.Coral, SeaProps.Seaweed, OutingProps.Anchor, OutingProps.Barrel]) { Overlap = 0.35f });
        // With perspective, a prop at y 580 gets a height of 75 to about 91 and one at 675 gets
        // about 104 to 120, before the kind's own size and the level's factor.
        int floor = b.AddSpawner(new Spawner(new SKRect(30, 580, 970, 675), 75, 120,
            [SeaProps.Chest, SeaProps.Shell, SeaProps.Starfish, SeaProps.Crab, NatureProps.Rock, SeaProps.Lifebuoy, SeaProps.Bucket, NatureProps.Snail, OutingProps.Urchin, SeaProps.Sandcastle]) { Perspective = true, Spacing = 8 });
        b.Scatter(reef, b.Count(7));
        b.Scatter(floor, b.Count(13));
        b.Scatter(swim, b.Count(14));
        return b.Build();
    }
}
