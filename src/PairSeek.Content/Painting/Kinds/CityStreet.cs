/*
 * Composes a street in three steps on one SceneBuilder: backdrops, then a row of buildings laid
 * from left to right, then three spawners for sky, pavement and road. The building loop keeps a
 * running x and draws width, height, wall colour and shop front from the shared Random, so each
 * building shifts the draws for those after it. Windows are placed one by one with PropAt, while
 * the loose props come from the Scatter calls just before Build.
 */
using PairSeek.Content.Painting.Props;
using SkiaSharp;

namespace PairSeek.Content.Painting.Kinds;

/// <summary>A city street: tall buildings with windows, shops, lamps and signs on the pavement, cars and a bus.</summary>
public sealed class CityStreet : ISceneKind
{
    /// <inheritdoc />
    public string Name => "city street";

    /// <inheritdoc />
    public Scene Compose(Random rng, float difficulty)
    {
        var b = new SceneBuilder(Name, rng, difficulty);
        b.Backdrop("sky", Scene.Frame, Backdrops.Sky, new SKColor(120, 190, 250), new SKColor(230, 244, 252), new SKColor(255, 225, 120));
        b.Backdrop("skyline", new SKRect(0, 160, 1000, 440), Backdrops.Facades, new SKColor(200, 215, 235));
        b.Backdrop("pavement", new SKRect(0, 430, 1000, 540), Backdrops.Tiles, new SKColor(226, 222, 214));
        b.Backdrop("road", new SKRect(0, 530, 1000, 680), Backdrops.Road, new SKColor(110, 112, 125));

        float x = 10 + rng.NextSingle() * 20;
        // Lays buildings until the row is full. The start lies between 10 and 30, and each pass
        // moves x on by the width plus a gap of 8.
        while (x < 900)
        {
            float w = 200 + rng.NextSingle() * 70;
            // Trims the last building to end at 990. At x = 780 a width of 250 would reach 1030,
            // so it becomes 210.
            if (x + w > 990) w = 990 - x;
            // A trimmed remainder under 150 ends the row instead of giving a sliver: at x = 850
            // only 140 is left, so nothing more is built.
            if (w < 150) break;
            float top = 60 + rng.NextSingle() * 120;
            var tower = new SKRect(x, top, x + w, 440);
            var wall = ColorKit.Pick(rng, new SKColor(240, 200, 160), new SKColor(200, 220, 240), new SKColor(240, 190, 190), new SKColor(220, 230, 200), new SKColor(250, 236, 200));
            bool shop = rng.Next(2) == 0;
            b.Fixture("building", tower, BuildingProps.Tower, wall, wall.Darken(0.25f));
            // Windows must stay above this line. With a shop it is 320, just over the shop's top
            // edge at 322; without one it is 430, near the tower's foot at 440.
            float floorsBottom = shop ? 440 - 120 : 430;
            if (shop)
                b.Fixture("shop", new SKRect(x + 8, 440 - 118, x + w - 8, 440), StreetProps.Shop, ColorKit.Bright(rng, 55), wall.Darken(0.12f));
            int cols = w > 230 ? 3 : 2;
            // Rows are 80 apart, and the value tested is the y later given to PropAt. With top =
            // 100 and no shop, wy takes 140, 220 and 300, which makes three rows; with a shop only
            // 140 and 220 pass.
            for (float wy = top + 40; wy + 60 < floorsBottom; wy += 80)
                for (int col = 0; col < cols; col++)
                {
                    // Leaves about one slot in six empty, so the window grid is not perfectly
                    // regular.
                    if (rng.Next(6) == 0) continue;
                    // Centres the window in its column: with w = 240 and three columns the centres
                    // lie 40, 120 and 200 from the left wall.
                    float cx = x + w * (col + 0.5f) / cols;
                    b.PropAt(rng.Next(5) == 0 ? BuildingProps.FlowerWindow : BuildingProps.Window, cx, wy + 60, 56);
                }
            x += w + 8;
        }

        int sky = b.AddSpawner(new Spawner(new SKRect(40, 60, 960, 120), 40, 60, [NatureProps.Bird, StreetProps.Balloons, NatureProps.Cloud, OutingProps.Kite, NatureProps.Balloon]) { Spacing = 20, Overlap = 0 });
        int pavement = b.AddSpawner(new Spawner(new SKRect(30, 500, 970, 520), 90, 120,
            [StreetProps.Lamp, StreetProps.TrafficLight, StreetProps.Hydrant, StreetProps.Bicycle, StreetProps.Sign, StreetProps.Bin, StreetProps.PottedTree, NatureProps.Bench, HomeProps.Cat,
             MarketProps.FlowerBucket, MarketProps.FruitCrate, OutingProps.Barrel, MarketProps.Lantern, StreetProps.Balloons, SeaProps.Bucket, MarketProps.Basket]) { Spacing = 6, Overlap = 0.3f });
        int road = b.AddSpawner(new Spawner(new SKRect(60, 610, 940, 672), 90, 110, [StreetProps.Car, StreetProps.Car, StreetProps.Bus]) { Perspective = true, Spacing = 14 });
        b.Scatter(sky, 6);
        b.Scatter(pavement, b.Count(9));
        b.Scatter(road, b.Count(4));
        return b.Build();
    }
}
