/*
 * Holds size overrides that layout reads through ILayoutElement. Setters go through Change, which
 * reports to the node only when a value really differs, and enabling or disabling the component
 * reports as well, since either alters what layout sees.
 */
namespace PairSeek.Engine;

/// <summary>Overrides the sizes a node reports to layout groups, or takes it out of layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    /// <summary>
    /// Negative means no opinion, so a new element overrides nothing until a size is set.
    /// </summary>
    private float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1;
    private float _flexibleWidth = -1, _flexibleHeight = -1;
    /// <summary>
    /// Beats the 0 that a LayoutGroup on the same node reports by default.
    /// </summary>
    private int _layoutPriority = 1;

    public bool ignoreLayout { get => _ignoreLayout; set => Change(ref _ignoreLayout, value); }
    public float minWidth { get => _minWidth; set => Change(ref _minWidth, value); }
    public float minHeight { get => _minHeight; set => Change(ref _minHeight, value); }
    public float preferredWidth { get => _preferredWidth; set => Change(ref _preferredWidth, value); }
    public float preferredHeight { get => _preferredHeight; set => Change(ref _preferredHeight, value); }
    public float flexibleWidth { get => _flexibleWidth; set => Change(ref _flexibleWidth, value); }
    public float flexibleHeight { get => _flexibleHeight; set => Change(ref _flexibleHeight, value); }
    public int layoutPriority { get => _layoutPriority; set => Change(ref _layoutPriority, value); }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    protected override void OnEnable() => Node.LayoutChanged();
    protected override void OnDisable() => Node.LayoutChanged();

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        // Without a node, the value is just stored.
        Node?.LayoutChanged();
    }
}
