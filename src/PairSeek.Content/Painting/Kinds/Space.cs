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
        b.Backdrop("moon ground", new SKRect(0, 540, 1000, 680), Backdrops.Meadow, ColorKit.Near(rng, 255, 25, 72, 15), ColorKit.Near(rng, 260, 25, 52, 15));

        int big = b.AddSpawner(new Spawner(new SKRect(80, 150, 920, 420), 90, 130, [SpaceProps.Planet, SpaceProps.Planet, SpaceProps.Saucer, SpaceProps.Rocket]) { Spacing = 20 });
        int small = b.AddSpawner(new Spawner(new SKRect(40, 70, 960, 520), 50, 80,
            [SpaceProps.Star, SpaceProps.Star, SpaceProps.Comet, SpaceProps.Moon, SpaceProps.Astronaut, SpaceProps.Satellite, SpaceProps.Rocket, SpaceProps.Saucer]) { Spacing = 14 });
        int ground = b.AddSpawner(new Spawner(new SKRect(40, 590, 960, 672), 80, 110, [SpaceProps.Alien, SpaceProps.Rover, SpaceProps.Crater, SpaceProps.Crater, SpaceProps.Alien]) { Perspective = true, Spacing = 12 });
        b.Scatter(big, b.Count(3));
        b.Scatter(small, b.Count(10));
        b.Scatter(ground, b.Count(5));
        return b.Build();
    }
}
