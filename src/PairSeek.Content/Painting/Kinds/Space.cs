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
            [SpaceProps.Star, SpaceProps.Comet, SpaceProps.Astronaut, SpaceProps.Satellite, SpaceProps.Rocket, ToyProps.Rocket]) { Spacing = 14, Overlap = 0.1f });
        int ground = b.AddSpawner(new Spawner(new SKRect(40, 570, 960, 672), 80, 130,
            [SpaceProps.Alien, SpaceProps.Rover, SpaceProps.Crater, ToyProps.Robot, NatureProps.Rock, OutingProps.Tent, OutingProps.Barrel, OutingProps.Ladder, ToyProps.Dino]) { Perspective = true, Spacing = 10 });
        b.Scatter(big, b.Count(3));
        b.Scatter(small, b.Count(9));
        b.Scatter(ground, b.Count(9));
        return b.Build();
    }
}
