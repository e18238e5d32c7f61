using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>
/// The coin collection's gold counter, laid out as the player's own counter is: the menu's at the top left, or over a
/// level exactly on the level's counter (their size, coin, count and plus), so the coins land on one counter and not on a
/// second one beside or changing shape over it.
/// </summary>
public sealed class GoldCounter(Node root, Node icon, Text count, Node plus)
{
    private readonly record struct Layout(Vector2 Size, Vector2 IconAnchor, float IconSize, Vector2 IconAt, Vector2 CountAt, Vector2 CountBox,
        int CountMin, int CountMax, Vector2 PlusAnchor, float PlusSize, Vector2 PlusAt);

    // The menu's counter and the level's (its "Gold" pill in the top bar): the same parts at each one's places.
    private static readonly Layout Menu = new(new Vector2(330, 110), new Vector2(0, 0.5f), 96, new Vector2(52, 0), new Vector2(10, 0), new Vector2(140, 90),
        30, 56, new Vector2(1, 0.5f), 76, new Vector2(-44, 0));
    private static readonly Layout Level = new(new Vector2(260, 96), new Vector2(0.5f, 0.5f), 84, new Vector2(-100, 0), new Vector2(10, 0), new Vector2(132, 80),
        24, 48, new Vector2(0.5f, 0.5f), 56, new Vector2(110, 0));

    public Node Root => root;

    /// <summary>At the menu's counter, the top left of the screen.</summary>
    public void AtMenu()
    {
        root.AnchorMin = root.AnchorMax = root.Pivot = new Vector2(0, 1);
        root.LocalScale = Vector3.One;
        root.AnchoredPosition = new Vector2(40, -60);
        Apply(Menu);
    }

    /// <summary>On the level's counter <paramref name="levelCounter"/>, wherever the level's bar puts it and at its scale.</summary>
    public void Over(Node levelCounter)
    {
        Apply(Level);
        root.AnchorMin = root.AnchorMax = root.Pivot = new Vector2(0.5f, 0.5f);
        Span<Vector2> corners = stackalloc Vector2[4];
        levelCounter.GetWorldCorners(corners);
        float parentScale = root.Parent is { } parent ? WorldWidth(parent, 1) : 1;
        float scale = Vector2.Distance(corners[0], corners[3]) / (Level.Size.X * Math.Max(1e-6f, parentScale));
        root.LocalScale = new Vector3(scale, scale, 1);
        var centre = (corners[0] + corners[2]) / 2;
        root.Position = new Vector3(centre, root.Position.Z);
    }

    private void Apply(in Layout l)
    {
        root.SizeDelta = l.Size;
        icon.AnchorMin = icon.AnchorMax = l.IconAnchor;
        icon.SizeDelta = new Vector2(l.IconSize, l.IconSize);
        icon.AnchoredPosition = l.IconAt;
        count.Node.AnchoredPosition = l.CountAt;
        count.Node.SizeDelta = l.CountBox;
        count.fontSize = l.CountMax;
        count.OneLine(l.CountMin, l.CountMax);
        plus.AnchorMin = plus.AnchorMax = l.PlusAnchor;
        plus.SizeDelta = new Vector2(l.PlusSize, l.PlusSize);
        plus.AnchoredPosition = l.PlusAt;
    }

    // How wide one local unit of a node is in the world.
    private static float WorldWidth(Node node, float units) =>
        Vector2.Distance(node.TransformPoint(Vector2.Zero), node.TransformPoint(new Vector2(units, 0)));
}
