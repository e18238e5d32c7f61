/*
 * Works out how wide or tall a node wants to be by polling its components, with axis 0 for width
 * and any other value for height. The size methods all end in Get, which asks TryRead for each
 * live component's value and priority and keeps the winner. A negative value means no opinion, so
 * a component can answer one property and leave the rest to others. No result is stored here; a
 * TextMeasureCache only spares repeated text measuring.
 */
using System.Numerics;

namespace PairSeek.Engine;

/// <summary>Reads the min, preferred and flexible sizes of a node from its layout elements, texts and images.</summary>
public static class LayoutUtility
{
    private enum Prop { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    public static float GetMinSize(Node node, int axis) => GetMinSize(node, axis, null);
    public static float GetPreferredSize(Node node, int axis) => GetPreferredSize(node, axis, null);
    public static float GetFlexibleSize(Node node, int axis) => GetFlexibleSize(node, axis, null);

    public static float GetMinWidth(Node node) => GetMinSize(node, 0, null);
    public static float GetMinHeight(Node node) => GetMinSize(node, 1, null);
    public static float GetPreferredWidth(Node node) => GetPreferredSize(node, 0, null);
    public static float GetPreferredHeight(Node node) => GetPreferredSize(node, 1, null);
    public static float GetFlexibleWidth(Node node) => GetFlexibleSize(node, 0, null);
    public static float GetFlexibleHeight(Node node) => GetFlexibleSize(node, 1, null);

    internal static float GetMinSize(Node node, int axis, TextMeasureCache? texts) =>
        Get(node, axis == 0 ? Prop.MinWidth : Prop.MinHeight, 0, texts);

    /// <summary>
    /// The larger of the two answers wins, so a preferred size never drops below the minimum:
    /// minimum 100 with preferred 60 gives 100.
    /// </summary>
    internal static float GetPreferredSize(Node node, int axis, TextMeasureCache? texts) => axis == 0
        ? MathF.Max(Get(node, Prop.MinWidth, 0, texts), Get(node, Prop.PreferredWidth, 0, texts))
        : MathF.Max(Get(node, Prop.MinHeight, 0, texts), Get(node, Prop.PreferredHeight, 0, texts));

    internal static float GetFlexibleSize(Node node, int axis, TextMeasureCache? texts) =>
        Get(node, axis == 0 ? Prop.FlexibleWidth : Prop.FlexibleHeight, 0, texts);

    /// <summary>Whether a parent layout group should skip this node.</summary>
    public static bool IgnoresLayout(Node node)
    {
        // One live ignorer that says true is enough; a disabled or destroyed one has no say.
        foreach (var c in node.Components)
            if (c is ILayoutIgnorer { ignoreLayout: true } && IsLive(c)) return true;
        return false;
    }

    /// <summary>The highest-priority answer on the node; among equal priorities the largest; the fallback when nobody answers.</summary>
    private static float Get(Node node, Prop prop, float fallback, TextMeasureCache? texts)
    {
        int bestPriority = int.MinValue;
        float best = fallback;
        foreach (var c in node.Components)
        {
            // A negative value is skipped before its priority counts, so a high-priority element
            // that leaves a property at -1 does not hide a lower one.
            if (!IsLive(c) || !TryRead(c, prop, texts, out float value, out int priority) || value < 0) continue;
            // Answers of 50 at priority 0, then 30 and 40 at priority 1, end as 40: the higher
            // priority discards 50, then the tie takes the larger.
            if (priority > bestPriority) { bestPriority = priority; best = value; }
            else if (priority == bestPriority && value > best) best = value;
        }
        return best;
    }

    private static bool TryRead(Component c, Prop prop, TextMeasureCache? texts, out float value, out int priority)
    {
        priority = 0;
        switch (c)
        {
            // Tested first, so a component with this interface is read through it even if a later
            // case would match too. The later cases keep priority 0, so an element with priority 1
            // on a text's node overrides the text's own size.
            case ILayoutElement e:
                priority = e.layoutPriority;
                value = prop switch
                {
                    Prop.MinWidth => e.minWidth,
                    Prop.PreferredWidth => e.preferredWidth,
                    Prop.FlexibleWidth => e.flexibleWidth,
                    Prop.MinHeight => e.minHeight,
                    Prop.PreferredHeight => e.preferredHeight,
                    _ => e.flexibleHeight,
                };
                return true;
            case Text t:
                value = prop switch
                {
                    Prop.PreferredWidth => texts?.PreferredWidth(t) ?? t.preferredWidth,
                    Prop.PreferredHeight => texts?.PreferredHeight(t) ?? t.preferredHeight,
                    Prop.MinWidth or Prop.MinHeight => 0,
                    _ => -1,
                };
                return true;
            case Image i:
                value = ImageSize(i, prop);
                return true;
            case RawImage r:
                value = prop switch
                {
                    Prop.PreferredWidth => r.texture?.Width ?? 0,
                    Prop.PreferredHeight => r.texture?.Height ?? 0,
                    Prop.MinWidth or Prop.MinHeight => 0,
                    _ => -1,
                };
                return true;
            default:
                value = -1;
                return false;
        }
    }

    /// <summary>An image wants its sprite's size; a sliced one needs at least its borders and wants no more.</summary>
    private static float ImageSize(Image image, Prop prop)
    {
        // Images give no flexible size, with or without a sprite; a missing sprite still answers 0
        // for the other sizes.
        if (prop is Prop.FlexibleWidth or Prop.FlexibleHeight) return -1;
        var s = image.sprite;
        if (s == null) return 0;
        bool width = prop is Prop.MinWidth or Prop.PreferredWidth;
        if (image.type == ImageType.Sliced)
        {
            // Borders shrink as the multiplier grows: X and Z of 12 each at multiplier 2 need 12
            // units of width. The floor of 0.001 keeps a zero or negative multiplier from dividing
            // by zero or flipping the sign.
            var b = s.Border / MathF.Max(1e-3f, image.pixelsPerUnitMultiplier);
            return width ? b.X + b.Z : b.Y + b.W;
        }
        if (prop is Prop.MinWidth or Prop.MinHeight) return 0;
        return width ? s.Width : s.Height;
    }

    /// <summary>
    /// A component that is not a Behaviour has no enabled switch to check, so only destruction
    /// rules it out.
    /// </summary>
    internal static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.enabled);

    internal static float On(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
