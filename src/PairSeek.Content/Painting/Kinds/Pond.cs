/*
 * Builds a woodland pond scene in which the pond fills most of the width. Compose draws the pond's
 * two sides at random, then derives the water spawner and a blocked strip from that rectangle, so
 * they move with it. The air, bank and far areas are fixed and rely on the pond's constant top and
 * bottom, 330 and 560. The spawners are all added before the first Scatter, and their numbers let
 * the far row be filled first though it was added last.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>A lily pond in the woods: reeds, frogs on lily pads, dragonflies and toadstools on the bank.</summary>
public sealed class Pond : ISceneKind
{
    /// <inheritdoc />
    public string Name => "pond";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        b.Backdrop("sky", Scene.Frame, Backdrops.Sky, new SKColor(140, 205, 245), new SKColor(235, 248, 250));
        b.Backdrop("woods", new SKRect(0, 120, 1000, 300), Scenery.Treeline, ColorKit.Near(rng, 130, 40, 36, 10));
        b.Backdrop("bank", new SKRect(0, 260, 1000, 680), Backdrops.Meadow, new SKColor(130, 195, 90), new SKColor(80, 150, 70));
        b.Backdrop("grass", new SKRect(0, 280, 1000, 680), Scenery.Tufts, new SKColor(110, 180, 80));
        // The two sides are drawn separately, left from 60 to 140 and right from 860 to 940, so
        // the width varies between 720 and 880.
        var pond = new SKRect(60 + rng.NextSingle() * 80, 330, 860 + rng.NextSingle() * 80, 560);
        b.Backdrop("pond", pond, Scenery.Pond, new SKColor(80, 160, 200));
        int water = b.AddSpawner(new Spawner(new SKRect(pond.Left + 90, pond.Top + 50, pond.Right - 90, pond.Bottom - 20), 55, 95,
            [OutingProps.LilyPad, GardenProps.Frog, ToyProps.Duck, SeaProps.Fish, SeaProps.Turtle]) { Spacing = 6, Overlap = 0.12f });
        // Covers y 340 to 370, the strip just under the far shore, and ends 10 units above the
        // water anchors, which start at 380.
        b.Block(new SKRect(pond.Left + 30, pond.Top + 10, pond.Right - 30, pond.Top + 40));
        int air = b.AddSpawner(new Spawner(new SKRect(40, 60, 960, 300), 35, 55, [NatureProps.Butterfly, NatureProps.Bee, NatureProps.Bird, NatureProps.Cloud]) { Spacing = 20, Overlap = 0 });
        int bank = b.AddSpawner(new Spawner(new SKRect(30, 580, 970, 675), 80, 130,
            [NatureProps.Mushroom, NatureProps.Rock, NatureProps.Snail, NatureProps.Tulip, NatureProps.Flower, GardenProps.Ladybird, NatureProps.Bush,
             GardenProps.WateringCan, MarketProps.Basket, OutingProps.Barrel, NatureProps.Bench, HomeProps.Cat]) { Perspective = true, Spacing = 8 });
        int far = b.AddSpawner(new Spawner(new SKRect(20, 300, 980, 330), 70, 110, [NatureProps.Pine, NatureProps.RoundTree, GardenProps.Birdhouse, NatureProps.Fence]) { Overlap = 0.3f });
        b.Scatter(far, b.Count(4));
        b.Scatter(water, b.Count(7));
        b.Scatter(air, 7);
        b.Scatter(bank, b.Count(10));
        return b.Build();
    }
}
