/*
 * Measures and places children for groups that stack them along one axis. CalcAlongAxis combines
 * the children's sizes and stores the totals; SetChildrenAlongAxis reads those totals back to
 * divide the node's actual length, so for each axis the calculation has to run first. Both take
 * child sizes from ChildSizes with the same control and expand flags, which keeps the totals in
 * step with what is placed. Along the stacking axis sizes add up, while across it each child is
 * fitted on its own.
 */
namespace PairSeek.Engine;

/// <summary>Shared logic of the row and column groups: spacing, whether children are sized by the group, and whether they share extra space.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childForceExpandWidth = true, _childForceExpandHeight = true;
    private bool _childControlWidth = true, _childControlHeight = true;

    public float spacing { get => _spacing; set => Change(ref _spacing, value); }
    /// <summary>Children get a share of the free space even when they are not flexible.</summary>
    public bool childForceExpandWidth { get => _childForceExpandWidth; set => Change(ref _childForceExpandWidth, value); }
    public bool childForceExpandHeight { get => _childForceExpandHeight; set => Change(ref _childForceExpandHeight, value); }
    /// <summary>The group sets the children's widths from their layout sizes; otherwise it only places them.</summary>
    public bool childControlWidth { get => _childControlWidth; set => Change(ref _childControlWidth, value); }
    public bool childControlHeight { get => _childControlHeight; set => Change(ref _childControlHeight, value); }

    /// <summary>Totals along one axis; <paramref name="isVertical"/> says which axis the children are stacked on.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool control = axis == 0 ? _childControlWidth : _childControlHeight;
        bool expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        // True when this axis is not the stacking one: a row (isVertical false) on axis 1 gives
        // true, a column on axis 1 gives false.
        bool across = isVertical ^ (axis == 1);
        foreach (var child in rectChildren)
        {
            ChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            if (across)
            {
                // Children lie side by side here, so the largest one decides the total.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a gap after each child, one too many: three children of 50 with spacing
        // 10 reach 180, and 170 is right.
        if (!across && rectChildren.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Keeps preferred at or above the minimum, which the interpolation in SetChildrenAlongAxis
        // counts on.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Sizes and places the children along one axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = LayoutUtility.On(Node.Rect.Size, axis);
        bool control = axis == 0 ? _childControlWidth : _childControlHeight;
        bool expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool across = isVertical ^ (axis == 1);
        if (across)
        {
            float inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            foreach (var child in rectChildren)
            {
                ChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                // Clamp without throwing when the cell is smaller than the child's minimum.
                float hi = flexible > 0 ? size : preferred;
                // A flexible child may fill the inner space, others stop at their preferred size,
                // and the minimum wins even if it overflows. With inner 80, minimum 20 and
                // preferred 50, the result is 50, or 80 if flexible.
                float required = inner < min ? min : inner > hi ? hi : inner;
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    // A child that keeps its own size is aligned inside its cell: 40 wide in a
                    // cell of 100, centred, starts 30 in.
                    float inCell = (required - LayoutUtility.On(child.SizeDelta, axis)) * alignment;
                    SetChildAlongAxis(child, axis, start + inCell);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float flexibleMultiplier = 0;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nothing flexible, the spare room goes around the whole block according to the
            // alignment; padding is subtracted because GetStartOffset adds it again. Otherwise the
            // room is split per flexible unit: 60 spare over a total of 3 gives 20 each.
            if (GetTotalFlexibleSize(axis) == 0)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else if (GetTotalFlexibleSize(axis) > 0)
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        // How far children grow from minimum to preferred: totals of 100 and 200 in a size of 150
        // give 0.5. It stays 0 when the totals match, which avoids dividing by zero, and a node
        // below the total minimum leaves children at their minimums.
        float minMaxLerp = 0;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0, 1);
        foreach (var child in rectChildren)
        {
            ChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float inCell = (childSize - LayoutUtility.On(child.SizeDelta, axis)) * alignment;
                SetChildAlongAxis(child, axis, pos + inCell);
            }
            pos += childSize + _spacing;
        }
    }

    private void ChildSizes(Node child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        // Minimum and preferred are both the current size, so the interpolation leaves it
        // unchanged.
        if (!control)
        {
            min = LayoutUtility.On(child.SizeDelta, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis, Texts);
            preferred = LayoutUtility.GetPreferredSize(child, axis, Texts);
            flexible = LayoutUtility.GetFlexibleSize(child, axis, Texts);
        }
        // Applies to uncontrolled children too: their cell grows, but they keep their size and are
        // aligned within it.
        if (expand) flexible = MathF.Max(flexible, 1);
    }
}
