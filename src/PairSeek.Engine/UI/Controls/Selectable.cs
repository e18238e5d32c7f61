namespace PairSeek.Engine;

/// <summary>How a control shows its state on its target graphic.</summary>
public enum SelectableTransition { None, ColorTint }

/// <summary>The look a control is in: its tint follows this.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>The tints a control multiplies over its target graphic, per state, and how fast it fades between them.</summary>
public readonly record struct ColorBlock(
    Color normalColor, Color highlightedColor, Color pressedColor, Color selectedColor, Color disabledColor,
    float colorMultiplier = 1f, float fadeDuration = 0.1f)
{
    public static readonly ColorBlock defaultColorBlock = new(
        Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}

/// <summary>Base of every control: the interactable flag (and every canvas group's above it), pointer hover and press, and the state tint on a target graphic.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    [NonCloned] private bool _pointerInside, _pointerDown;
    [NonCloned] private SelectionState _shownState = SelectionState.Normal;
    [NonCloned] private bool _shown;
    [NonCloned] private Color _fadeFrom = Color.White, _fadeTo = Color.White;
    [NonCloned] private float _fadeElapsed, _fadeDuration;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshState(instant: false);
        }
    }

    public SelectableTransition transition { get; set; } = SelectableTransition.ColorTint;
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;
    /// <summary>The graphic that takes the state tint; the graphic on this node when none is set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic ??= Node?.GetComponent<Graphic>();
        set => _targetGraphic = value;
    }
    private Graphic? _targetGraphic;
    /// <summary>The image of <see cref="targetGraphic"/>, for code that swaps a button's sprite.</summary>
    public Image? image { get => targetGraphic as Image; set => targetGraphic = value; }

    protected bool IsPointerInside => _pointerInside;
    protected bool IsPointerDown => _pointerDown;

    /// <summary>The state the control is in now.</summary>
    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown && _pointerInside) return SelectionState.Pressed;
            if (IsSelected) return SelectionState.Selected;
            if (_pointerInside || KeyboardHighlight) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Set by a list that moves a highlight with the keyboard (the dropdown's items).</summary>
    internal bool KeyboardHighlight { get; set; }

    private bool IsSelected => this is ISelectOnPress && Node.World.Events.currentSelectedGameObject == Node;

    /// <summary>True when this control and every canvas group above it take input.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var n = Node; n != null; n = n.Parent)
        {
            foreach (var c in n.Components)
                if (c is CanvasGroup { interactable: false } && !c.IsDestroyed) return false;
        }
        return true;
    }

    /// <summary>True while the control is enabled on an active node and not destroyed.</summary>
    public bool IsActive() => isActiveAndEnabled;

    protected override void OnEnable() => RefreshState(instant: true);

    protected override void OnDisable()
    {
        _pointerInside = _pointerDown = false;
        _shown = false;
        if (targetGraphic != null && transition == SelectableTransition.ColorTint) targetGraphic.CrossFadeColor = Color.White;
    }

    /// <summary>Follows state changes nobody announces (a canvas group above turning non-interactable) and runs the tint fade.</summary>
    public override void Update()
    {
        RefreshState(instant: false);
        StepFade();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.button != PointerButton.Left) return;
        _pointerDown = true;
        if (this is ISelectOnPress && IsInteractable()) Node.World.Events.SetSelectedGameObject(Node);
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (e.button != PointerButton.Left) return;
        _pointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        _pointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        _pointerInside = false;
        RefreshState(instant: false);
    }

    /// <summary>Re-applies the tint for the current state when it changed.</summary>
    protected void RefreshState(bool instant)
    {
        if (Node == null || !isActiveAndEnabled) return;
        var state = currentSelectionState;
        if (_shown && state == _shownState) return;
        _shownState = state;
        _shown = true;
        if (transition != SelectableTransition.ColorTint || targetGraphic == null) return;
        var cb = colors;
        var c = cb.For(state);
        var target = new Color(c.R * cb.colorMultiplier, c.G * cb.colorMultiplier, c.B * cb.colorMultiplier, c.A * cb.colorMultiplier);
        _fadeFrom = targetGraphic.CrossFadeColor;
        _fadeTo = target;
        _fadeElapsed = 0;
        _fadeDuration = instant ? 0 : cb.fadeDuration;
        if (_fadeDuration <= 0) targetGraphic.CrossFadeColor = target;
    }

    private void StepFade()
    {
        var g = targetGraphic;
        if (g == null || transition != SelectableTransition.ColorTint || g.CrossFadeColor == _fadeTo) return;
        _fadeElapsed += Node.World.Time.UnscaledDeltaTime;
        float t = _fadeDuration <= 0 ? 1 : Math.Clamp(_fadeElapsed / _fadeDuration, 0, 1);
        g.CrossFadeColor = Color.Lerp(_fadeFrom, _fadeTo, t);
    }
}

/// <summary>Marks controls that take the event system's selection when pressed (they read the keyboard while selected).</summary>
public interface ISelectOnPress { }
