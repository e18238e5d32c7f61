using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Panels;

/// <summary>Checks that the coin collection's counter lies on a player's counter part for part: pill, coin, count and plus.</summary>
internal static class CounterPlacement
{
    public static void AssertLiesOn(Node coinCounter, Node pill, string pillCountName)
    {
        Same("the pill", coinCounter, pill);
        Same("the coin", coinCounter.Find("Icon")!, pill.Find("Icon")!);
        Same("the count", coinCounter.Find("Count")!, pill.Find(pillCountName)!);
        Same("the plus", coinCounter.Find("Plus")!, pill.Find("Plus")!);
        Assert.True(coinCounter.Find("Plus")!.ActiveInHierarchy, "the plus is hidden");
    }

    private static void Same(string part, Node got, Node want)
    {
        Span<Vector2> a = stackalloc Vector2[4], b = stackalloc Vector2[4];
        got.GetWorldCorners(a);
        want.GetWorldCorners(b);
        float slack = 0.01f * Math.Max(1e-4f, Vector2.Distance(b[0], b[3])); // a hundredth of its width
        for (int i = 0; i < 4; i++)
            Assert.True(Vector2.Distance(a[i], b[i]) < slack, $"{part}: corner {i} at {a[i]} instead of {b[i]}");
    }
}
