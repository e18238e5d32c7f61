using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>
/// The coin collection's gold counter, laid on the counter the player sees (the menu's, or the level's in its top bar) and
/// shaped as that one is, part for part (pill, coin, count and plus), so the coins land on one counter and not on a second
/// one beside or changing shape over it.
/// </summary>
public sealed class GoldCounter(Node root, Node icon, Text count, Node plus)
{
    public Node Root => root;

    /// <summary>On <paramref name="counter"/>, a gold counter with an "Icon", a count text and a "Plus": at its place and
    /// scale, its parts where its parts are.</summary>
    public void Over(Node counter)
    {
        Copy(counter.Find("Icon"), icon);
        Copy(counter.Find("Plus"), plus);
        if (counter.GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            Copy(text.Node, count.Node);
            count.fontSize = text.fontSize;
            count.OneLine(text.resizeTextMinSize, text.resizeTextMaxSize);
        }
        root.AnchorMin = root.AnchorMax = root.Pivot = new Vector2(0.5f, 0.5f);
        root.SizeDelta = counter.Size;
        Span<Vector2> corners = stackalloc Vector2[4];
        counter.GetWorldCorners(corners);
        float parentScale = root.Parent is { } parent ? WorldWidth(parent) : 1;
        float scale = Vector2.Distance(corners[0], corners[3]) / Math.Max(1e-6f, counter.Size.X * parentScale);
        root.LocalScale = new Vector3(scale, scale, 1);
        root.Position = new Vector3((corners[0] + corners[2]) / 2, root.Position.Z);
    }

    private static void Copy(Node? from, Node to)
    {
        if (from == null) return;
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.SizeDelta = from.SizeDelta;
        to.AnchoredPosition = from.AnchoredPosition;
    }

    // How wide one local unit of a node is in the world.
    private static float WorldWidth(Node node) => Vector2.Distance(node.TransformPoint(Vector2.Zero), node.TransformPoint(Vector2.UnitX));
}
