namespace PairSeek.Engine;

/// <summary>How a size fitter sizes its node along one axis.</summary>
public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own node to what its content asks for (a text's length, a layout group's total), per axis.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    private FitMode _horizontalFit, _verticalFit;
    [NonCloned] private LayoutSystem? _system;

    public FitMode horizontalFit { get => _horizontalFit; set => Change(ref _horizontalFit, value); }
    public FitMode verticalFit { get => _verticalFit; set => Change(ref _verticalFit, value); }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);
    public void SetLayoutVertical() => Fit(1, _verticalFit);

    protected override void OnEnable()
    {
        _system = LayoutSystem.Of(Node.World);
        _system.Register(this);
    }

    protected override void OnDisable() => _system?.Unregister(this);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var texts = _system?.Texts;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(Node, axis, texts) : LayoutUtility.GetPreferredSize(Node, axis, texts);
        if (MathF.Abs(LayoutUtility.On(Node.Size, axis) - size) < 1e-4f) return;
        Node.SetSizeWithCurrentAnchors(axis, size);
    }

    private void Change(ref FitMode field, FitMode value)
    {
        if (field == value) return;
        field = value;
        Node?.LayoutChanged();
    }
}
