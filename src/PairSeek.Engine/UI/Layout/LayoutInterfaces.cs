namespace PairSeek.Engine;

/// <summary>Something that tells layout how big its node wants to be; negative values mean "no opinion".</summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    /// <summary>Higher priorities win over lower ones on the same node.</summary>
    int layoutPriority { get; }
    /// <summary>Called children first, before the widths are read.</summary>
    void CalculateLayoutInputHorizontal();
    /// <summary>Called children first, after every width is set and before the heights are read.</summary>
    void CalculateLayoutInputVertical();
}

/// <summary>Something that sets rectangles during layout: its own (a size fitter) or its children's (a layout group).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A layout controller that sizes only its own node; it runs before the node's other controllers.</summary>
public interface ILayoutSelfController : ILayoutController { }

/// <summary>A node that its parent's layout group should leave alone.</summary>
public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}

/// <summary>Insets in canvas units: left, right, top, bottom.</summary>
public readonly record struct RectOffset(int left = 0, int right = 0, int top = 0, int bottom = 0)
{
    public int horizontal => left + right;
    public int vertical => top + bottom;
}
