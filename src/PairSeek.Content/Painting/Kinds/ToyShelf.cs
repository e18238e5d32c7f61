/*
 * Builds a playroom wall with three shelves, a rug and a few wall hangings. Each pass of the shelf
 * loop adds a fixture and a spawner tied to the same y, and keeps the spawner's number in a list
 * so that the shelves can be filled later, once the floor and wall areas exist too. The shelves
 * and the floor draw on one shared list of toys.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>A children's room wall with three shelves of toys and more toys on the rug.</summary>
public sealed class ToyShelf : ISceneKind
{
    /// <inheritdoc />
    public string Name => "toy shelf";

    private static readonly PropKind[] AllToys =
        [ToyProps.Teddy, ToyProps.Blocks, ToyProps.Ball, ToyProps.Car, ToyProps.Robot, ToyProps.Rocket, ToyProps.Duck,
         ToyProps.Drum, ToyProps.Top, ToyProps.Dino, ToyProps.Train, ToyProps.Rings, HomeProps.Books];

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        var wall = ColorKit.Pick(rng, new SKColor(200, 226, 250), new SKColor(250, 220, 230), new SKColor(220, 244, 210), new SKColor(252, 240, 200));
        // The wall runs down to 560 and the floor starts at 550, so the two overlap by 10 units
        // and leave no gap.
        b.Backdrop("wall", new SKRect(0, 0, 1000, 560), Backdrops.Wall, wall, ColorKit.Bright(rng, 70));
        b.Backdrop("floor", new SKRect(0, 550, 1000, 680), Backdrops.Boards, new SKColor(214, 170, 120));
        b.Backdrop("rug", new SKRect(120, 590, 880, 676), Furniture.Rug, ColorKit.Bright(rng, 78), ColorKit.Bright(rng, 60));
        var shelfColor = ColorKit.Pick(rng, new SKColor(250, 250, 245), new SKColor(200, 140, 90), new SKColor(120, 180, 220));
        float[] shelves = [180, 330, 480];
        var spawners = new List<int>();
        foreach (float y in shelves)
        {
            b.Fixture("shelf", new SKRect(40, y, 960, y + 30), Furniture.Shelf, shelfColor);
            // The anchor area has no height, so toy bottoms sit at one level, 1 unit below the
            // shelf's top edge: 181 for the first. Perspective would change nothing here, as
            // HeightAt skips it for areas 1 unit high or less. Display lets a toy repeat on the
            // shelf.
            spawners.Add(b.AddSpawner(new Spawner(new SKRect(70, y + 1, 930, y + 1), 95, 125, AllToys) { Spacing = 8, Display = true }));
        }
        int floor = b.AddSpawner(new Spawner(new SKRect(60, 600, 940, 672), 80, 115, AllToys) { Perspective = true, Spacing = 10 });
        int sky = b.AddSpawner(new Spawner(new SKRect(60, 100, 940, 150), 60, 75, [HomeProps.Clock, HomeProps.Frame]) { Spacing = 60 });
        foreach (int s in spawners)
            b.Scatter(s, b.Count(4));
        b.Scatter(floor, b.Count(4));
        b.Scatter(sky, 2);
        return b.Build();
    }
}
