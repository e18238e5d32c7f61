/*
 * Builds a beach from overlapping horizontal bands, plants one or two palms at the edges, then
 * fills sky, sea and sand through three spawners. The builder collects all of it, and Scatter
 * needs the index returned when a spawner was added, so spawners are registered before they are
 * filled and Build comes last.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>A sunny beach: sea with boats, palm trees, umbrellas, towels, castles, shells and crabs.</summary>
public sealed class Beach : ISceneKind
{
    /// <inheritdoc />
    public string Name => "beach";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        b.Backdrop("sky", Scene.Frame, Backdrops.Sky, new SKColor(90, 180, 245), new SKColor(210, 240, 255), new SKColor(255, 230, 120));
        b.Backdrop("sea", new SKRect(0, 250, 1000, 420), Backdrops.Sea, new SKColor(60, 170, 220), new SKColor(40, 200, 210));
        // Sand begins at 380, 40 units above the end of the sea, so no gap can open at the
        // shoreline.
        b.Backdrop("sand", new SKRect(0, 380, 1000, 680), Backdrops.Meadow, new SKColor(250, 226, 170), new SKColor(236, 200, 140));
        b.Backdrop("dunes", new SKRect(0, 400, 1000, 470), Scenery.Dunes, new SKColor(245, 215, 160));

        // Guarantees at least one palm: the right one is forced when the left is missing. Both
        // palms appear in 4 of 9 cases, only the left in 2 and only the right in 3.
        bool palmLeft = rng.Next(3) > 0, palmRight = rng.Next(3) > 0 || !palmLeft;
        if (palmLeft)
            b.PropAt(SeaProps.Palm, 70 + rng.NextSingle() * 40, 470, 130 * b.SizeFactor);
        if (palmRight)
            b.PropAt(SeaProps.Palm, 890 + rng.NextSingle() * 40, 470, 130 * b.SizeFactor);
        int sky = b.AddSpawner(new Spawner(new SKRect(40, 70, 960, 200), 40, 70, [NatureProps.Cloud, NatureProps.Bird, OutingProps.Kite, NatureProps.Balloon]) { Spacing = 25, Overlap = 0 });
        // Stays above the sand's upper edge at 380 and between the two palm positions.
        int sea = b.AddSpawner(new Spawner(new SKRect(120, 290, 880, 370), 60, 95, [SeaProps.Sailboat, SeaProps.Surfboard, SeaProps.Lifebuoy]) { Perspective = true, Spacing = 30, Overlap = 0 });
        int front = b.AddSpawner(new Spawner(new SKRect(30, 470, 970, 675), 80, 140,
            [SeaProps.Umbrella, SeaProps.Bucket, SeaProps.Sandcastle, SeaProps.Starfish, SeaProps.Shell, SeaProps.Crab, SeaProps.Towel,
             ToyProps.Ball, SeaProps.Chest, SeaProps.Turtle, OutingProps.Barrel, NatureProps.Rock, ToyProps.Duck, HomeProps.Mug,
             OutingProps.Anchor, MarketProps.Basket, MarketProps.Melon]) { Perspective = true, Spacing = 8 });
        b.Scatter(sky, 6);
        b.Scatter(sea, 3);
        b.Scatter(front, b.Count(16));
        return b.Build();
    }
}
