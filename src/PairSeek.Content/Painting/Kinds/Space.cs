/*
 * Builds a space scene with a night sky, a ridge and a strip of moon ground. The backdrop colours
 * come from the shared random source before any prop is scattered, so changing a colour draw also
 * changes the layout a seed gives. Three spawners overlap in the sky, for big, small and
 * star-sized things, and two more serve the ridge and the ground.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>Outer space over a little moon: planets, rockets, saucers, astronauts, stars and a rover.</summary>
public sealed class Space : ISceneKind
{
    /// <inheritdoc />
    public string Name => "space";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        b.Backdrop("night", Scene.Frame, Backdrops.Night, ColorKit.Near(rng, 245, 60, 14, 12), ColorKit.Near(rng, 270, 55, 32, 15));
        b.Backdrop("far ridge", new SKRect(0, 470, 1000, 600), Backdrops.Hills, ColorKit.Near(rng, 265, 30, 40, 12));
        b.Backdrop("moon ground", new SKRect(0, 540, 1000, 680), Backdrops.Meadow, ColorKit.Near(rng, 255, 25, 72, 15), ColorKit.Near(rng, 260, 25, 52, 15));

        int big = b.AddSpawner(new Spawner(new SKRect(80, 150, 920, 400), 90, 140, [SpaceProps.Planet, SpaceProps.Saucer, SpaceProps.Moon]) { Spacing = 20, Overlap = 0.15f });
        int small = b.AddSpawner(new Spawner(new SKRect(40, 70, 960, 470), 50, 85,
            [SpaceProps.Comet, SpaceProps.Astronaut, SpaceProps.Satellite, SpaceProps.Rocket, ToyProps.Rocket]) { Spacing = 14, Overlap = 0.22f });
        int stars = b.AddSpawner(new Spawner(new SKRect(40, 60, 960, 300), 40, 60, [SpaceProps.Star]) { Overlap = 0.25f });
        // The band is only 20 units deep, but that is above the 1-unit limit in HeightAt, so
        // perspective applies: about 45 to 50 high at y 540 and 55 to 60 at y 560, before size
        // factors.
        int ridge = b.AddSpawner(new Spawner(new SKRect(60, 540, 940, 560), 45, 60, [OutingProps.Flag, SpaceProps.Rover, OutingProps.Dome]) { Perspective = true, Overlap = 0.2f });
        int ground = b.AddSpawner(new Spawner(new SKRect(40, 570, 960, 672), 80, 130,
            [SpaceProps.Alien, SpaceProps.Crater, ToyProps.Robot, NatureProps.Rock, OutingProps.Barrel, OutingProps.Ladder, ToyProps.Dino]) { Perspective = true, Spacing = 10 });
        b.Scatter(stars, 7);
        b.Scatter(big, b.Count(4));
        b.Scatter(small, b.Count(13));
        b.Scatter(ridge, 4);
        b.Scatter(ground, b.Count(12));
        return b.Build();
    }
}
