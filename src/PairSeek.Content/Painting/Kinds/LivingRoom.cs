/*
 * Composes a living room on one SceneBuilder by a chain of dependent positions: the sofa is placed
 * first, the shelves go to the side its position decides, and the window takes the side opposite
 * the shelves. Rug, blocked areas and most of the furniture's spawners are offsets from those
 * rectangles, so they move with them. Six spawners are registered along the way and scattered at
 * the end by handle, shelves first, then wall, seat, side and floor. Build comes last.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>A cosy living room: patterned wall with frames, a sofa with cushions, lamps, plants and a rug.</summary>
public sealed class LivingRoom : ISceneKind
{
    /// <inheritdoc />
    public string Name => "living room";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        // Picked once and kept, because the wall's second colour is a darker shade of the same
        // pick.
        var wallColor = ColorKit.Pick(rng, new SKColor(250, 226, 200), new SKColor(214, 236, 226), new SKColor(226, 220, 246), new SKColor(250, 236, 180));
        b.Backdrop("wall", new SKRect(0, 0, 1000, 500), Backdrops.Wall, wallColor, wallColor.Darken(0.3f));
        b.Backdrop("floor", new SKRect(0, 490, 1000, 680), Backdrops.Boards, ColorKit.Pick(rng, new SKColor(190, 140, 100), new SKColor(170, 120, 90), new SKColor(210, 170, 120)));
        // Painted by an inline function instead of a shared painter. The box runs 4 past both
        // ends, so its side edges fall outside the strip. The strip overlaps the floor's first 10
        // units and hides the join with the wall.
        b.Backdrop("skirting", new SKRect(0, 482, 1000, 500), (c, x) => Ink.Box(c, new SKRect(-4, 0, x.W + 4, x.H), 0, x[0], 1.6f, false), SKColors.White);
        float sofaX = 220 + rng.NextSingle() * 200;
        var sofa = new SKRect(sofaX, 310, sofaX + 400, 540);
        // Reaches 80 past the sofa on each side. The sofa starts between 220 and 420, so the rug
        // stays within 140 and 900.
        b.Backdrop("rug", new SKRect(sofaX - 80, 560, sofaX + 480, 670), Furniture.Rug, ColorKit.Bright(rng, 70), ColorKit.Bright(rng, 50));
        b.Fixture("sofa", sofa, Furniture.Sofa, ColorKit.Pick(rng, new SKColor(90, 150, 200), new SKColor(220, 110, 100), new SKColor(120, 180, 130), new SKColor(160, 120, 190)));
        // The y values are fixed and not taken from the sofa's top, so they must be changed by
        // hand if the sofa's height in the room changes. The area ends at 380, above the seat band
        // at 440.
        b.Block(new SKRect(sofa.Left + 60, 320, sofa.Right - 60, 380));

        // 320 is the middle of the sofa's range. A sofa at 350 puts the shelves on the left,
        // starting between 40 and 100; one at 250 puts them on the right, between 640 and 700. The
        // shelf is 300 wide, so it ends by 1000.
        float shelfX = sofaX > 320 ? 40 + rng.NextSingle() * 60 : 640 + rng.NextSingle() * 60;
        b.Fixture("shelf", new SKRect(shelfX, 240, shelfX + 300, 266), Furniture.Shelf, new SKColor(190, 130, 80));
        int shelf = b.AddSpawner(new Spawner(new SKRect(shelfX + 25, 241, shelfX + 275, 241), 60, 90,
            [HomeProps.Books, HomeProps.Vase, HomeProps.Candle, HomeProps.Plant, HomeProps.Teapot, HomeProps.Jar, ToyProps.Duck, HomeProps.Clock]) { Spacing = 4, Display = true });
        // A window over the sofa's far end and a second, higher shelf fill the wall.
        float windowX = shelfX < 500 ? 700 + rng.NextSingle() * 60 : 60 + rng.NextSingle() * 60;
        // Shelves on the left end by 400 and the window then starts at 700 or later; shelves on
        // the right start at 640 or later and the window then ends by 340. The two cannot overlap.
        var window = new SKRect(windowX, 40, windowX + 220, 230);
        b.Fixture("window", window, Furniture.ViewWindow, SKColors.White, ColorKit.Bright(rng, 65));
        b.Block(window);
        // Set in 20 from each end of the lower shelf. Its underside at 144 leaves 96 clear above
        // the lower shelf's top at 240.
        b.Fixture("high shelf", new SKRect(shelfX + 20, 120, shelfX + 280, 144), Furniture.Shelf, new SKColor(190, 130, 80));
        int high = b.AddSpawner(new Spawner(new SKRect(shelfX + 45, 121, shelfX + 255, 121), 55, 80,
            [HomeProps.Books, HomeProps.Vase, HomeProps.Plant, HomeProps.Jar, ToyProps.Rocket, ToyProps.Robot, HomeProps.Bottle]) { Spacing = 4, Display = true });
        // Covers nearly the full width from y 60 to 250, so it takes in the blocked window and the
        // high shelf.
        int wall = b.AddSpawner(new Spawner(new SKRect(40, 60, 960, 250), 70, 110, [HomeProps.Frame, HomeProps.Clock, HomeProps.Lamp, StreetProps.Balloons]) { Spacing = 24, Overlap = 0 });
        // A strip only 5 high and 240 wide, 130 below the sofa's top, which keeps cushions and
        // toys on the seat and off the arms.
        int seat = b.AddSpawner(new Spawner(new SKRect(sofa.Left + 80, sofa.Top + 130, sofa.Right - 80, sofa.Top + 135), 80, 95, [HomeProps.Cushion, HomeProps.Cat, ToyProps.Teddy]) { Spacing = 4 });
        int side = b.AddSpawner(new Spawner(new SKRect(30, 520, 970, 560), 110, 170, [HomeProps.Plant, HomeProps.Vase, GardenProps.FlowerPot, HomeProps.Clock, HomeProps.Lamp, MarketProps.FlowerBucket, OutingProps.Barrel]) { Spacing = 6 });
        int floor = b.AddSpawner(new Spawner(new SKRect(40, 580, 960, 672), 60, 100, [HomeProps.Yarn, HomeProps.Books, HomeProps.Candle, HomeProps.Mug, HomeProps.Teapot, ToyProps.Ball, ToyProps.Blocks, ToyProps.Car, ToyProps.Drum, ToyProps.Duck, MarketProps.Basket, HomeProps.FruitBowl, ToyProps.Train]) { Perspective = true, Spacing = 10 });
        // The shelves are filled before the wall band that spans the same area. The seat asks for
        // a fixed three, whatever the difficulty.
        b.Scatter(high, b.Count(3));
        b.Scatter(shelf, b.Count(4));
        b.Scatter(wall, b.Count(4));
        b.Scatter(seat, 3);
        b.Scatter(side, b.Count(4));
        b.Scatter(floor, b.Count(9));
        return b.Build();
    }
}
