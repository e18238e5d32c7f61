/*
 * Lays out a bedroom in one of two mirrored arrangements, with bed and window on one side and the
 * toy shelf on the other. One coin toss sets the offsets from which the furniture and most spawner
 * areas are derived, so a changed offset must be checked for both sides. Backdrops and fixtures
 * are added first, then spawners, whose returned indices Scatter uses to place props before Build
 * finishes the scene.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>A child's bedroom: a bed under a window, a shelf of toys, and toys and books all over the rug.</summary>
public sealed class Bedroom : ISceneKind
{
    /// <inheritdoc />
    public string Name => "bedroom";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        var wall = ColorKit.Pick(rng, new SKColor(214, 230, 250), new SKColor(250, 226, 236), new SKColor(226, 244, 220), new SKColor(250, 240, 205));
        b.Backdrop("wall", new SKRect(0, 0, 1000, 500), Backdrops.Wall, wall, ColorKit.Bright(rng, 72));
        b.Backdrop("floor", new SKRect(0, 490, 1000, 680), Backdrops.Boards, ColorKit.Pick(rng, new SKColor(200, 150, 110), new SKColor(180, 130, 95)));
        // Bright varies lightness by up to 6 either way, so the field lands around 69 to 81 and
        // the border around 49 to 61, which keeps the border darker.
        b.Backdrop("rug", new SKRect(100, 560, 900, 672), Furniture.Rug, ColorKit.Bright(rng, 75), ColorKit.Bright(rng, 55));
        bool bedLeft = rng.Next(2) == 0;
        float bx = bedLeft ? 30 : 560;
        var window = new SKRect(bx + 90, 50, bx + 320, 240);
        b.Fixture("window", window, Furniture.ViewWindow, SKColors.White, ColorKit.Bright(rng, 65));
        b.Block(window);
        var bed = new SKRect(bx, 300, bx + 410, 540);
        b.Fixture("bed", bed, OutingProps.Bed, ColorKit.Bright(rng, 60), SKColors.White);
        b.Block(new SKRect(bed.Left, bed.Top, bed.Right, bed.Top + 100));
        // With the bed at 30 to 440 the shelf spans 520 to 920; with the bed at 560 to 970 it
        // spans 60 to 460, so the two never overlap.
        float sx = bedLeft ? 520 : 60;
        b.Fixture("shelf", new SKRect(sx, 250, sx + 400, 278), Furniture.Shelf, new SKColor(250, 250, 245));
        int shelf = b.AddSpawner(new Spawner(new SKRect(sx + 30, 251, sx + 370, 251), 70, 100, [HomeProps.Books, ToyProps.Rocket, ToyProps.Robot, ToyProps.Top, HomeProps.Plant, ToyProps.Rings, ToyProps.Dino]) { Spacing = 6, Display = true });
        int wallTop = b.AddSpawner(new Spawner(new SKRect(sx + 20, 60, sx + 380, 170), 60, 90, [HomeProps.Frame, HomeProps.Clock, OutingProps.Kite, StreetProps.Balloons]) { Spacing = 20, Overlap = 0 });
        // Lies 10 units below the strip blocked at the head of the bed, so the two areas stay
        // apart.
        int bedTop = b.AddSpawner(new Spawner(new SKRect(bed.Left + 140, bed.Top + 110, bed.Right - 40, bed.Top + 120), 60, 80, [ToyProps.Teddy, HomeProps.Cushion, HomeProps.Cat]) { Spacing = 4 });
        int floor = b.AddSpawner(new Spawner(new SKRect(40, 570, 960, 672), 70, 120,
            [ToyProps.Ball, ToyProps.Blocks, ToyProps.Car, ToyProps.Train, ToyProps.Drum, ToyProps.Duck, HomeProps.Yarn, HomeProps.Lamp, MarketProps.Basket,
             WinterProps.Present, HomeProps.Mug, SeaProps.Bucket, HomeProps.Books, ToyProps.Dino, ToyProps.Robot, HomeProps.Cat, ToyProps.Rings]) { Perspective = true, Spacing = 8 });
        // Leaves 40 units between this area and the bed in both layouts: 480 against 440, or 520
        // against 560.
        float side = bedLeft ? 480 : 40;
        int beside = b.AddSpawner(new Spawner(new SKRect(side, 520, side + 480, 550), 90, 140,
            [HomeProps.Lamp, HomeProps.Plant, GardenProps.FlowerPot, ToyProps.Drum, StreetProps.Balloons, HomeProps.Vase, ToyProps.Rocket, MarketProps.Basket]) { Spacing = 6 });
        b.Scatter(beside, b.Count(4));
        b.Scatter(wallTop, 4);
        b.Scatter(shelf, b.Count(4));
        b.Scatter(bedTop, 3);
        b.Scatter(floor, b.Count(11));
        return b.Build();
    }
}
