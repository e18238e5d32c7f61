namespace PairSeek.Engine;

/// <summary>How a toggle's mark appears and disappears.</summary>
public enum ToggleTransition { None, Fade }

/// <summary>An on/off control: clicking flips it; its mark graphic shows while on; in a group, at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;
    private ToggleGroup? _group;
    [NonCloned] private ToggleGroup? _registeredIn;
    [NonCloned] private float _markFrom, _markTo = 1, _markElapsed;

    public UiEvent<bool> onValueChanged { get; } = new();
    /// <summary>The mark drawn while the toggle is on (a check, a highlighted tab).</summary>
    public Graphic? graphic { get; set; }
    public ToggleTransition toggleTransition { get; set; } = ToggleTransition.Fade;
    /// <summary>Seconds the mark takes to fade in or out.</summary>
    public float markFadeDuration { get; set; } = 0.1f;

    public bool isOn
    {
        get => _isOn;
        set => Set(value, sendCallback: true);
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group = value;
            if (IsActive()) Register(value);
        }
    }

    /// <summary>Changes the state and its look without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.button != PointerButton.Left || !IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Register(_group);
        ShowMark(instant: true);
    }

    protected override void OnDisable()
    {
        Register(null);
        base.OnDisable();
    }

    public override void Update()
    {
        base.Update();
        StepMark();
    }

    private void Register(ToggleGroup? g)
    {
        if (_registeredIn == g) return;
        _registeredIn?.Unregister(this);
        _registeredIn = g;
        if (g == null) return;
        g.Register(this);
        if (_isOn) g.NotifyToggleOn(this, sendCallback: true);
    }

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value) return;
        _isOn = value;
        var g = _registeredIn;
        // A group that must keep one toggle on turns this one back on; as in the familiar engines, that still reports "on".
        if (g != null && g.isActiveAndEnabled && IsActive() && (_isOn || (!g.AnyTogglesOn() && !g.allowSwitchOff)))
        {
            _isOn = true;
            g.NotifyToggleOn(this, sendCallback);
        }
        ShowMark(instant: toggleTransition == ToggleTransition.None || !IsActive());
        if (sendCallback) onValueChanged.Invoke(_isOn);
    }

    private void ShowMark(bool instant)
    {
        if (graphic == null) return;
        _markFrom = graphic.CrossFadeColor.A;
        _markTo = _isOn ? 1 : 0;
        _markElapsed = 0;
        if (instant || markFadeDuration <= 0) SetMarkAlpha(_markTo);
    }

    private void StepMark()
    {
        if (graphic == null || graphic.CrossFadeColor.A == _markTo) return;
        _markElapsed += Node.World.Time.UnscaledDeltaTime;
        float t = markFadeDuration <= 0 ? 1 : Math.Clamp(_markElapsed / markFadeDuration, 0, 1);
        SetMarkAlpha(_markFrom + (_markTo - _markFrom) * t);
    }

    private void SetMarkAlpha(float a)
    {
        if (graphic == null) return;
        graphic.CrossFadeColor = graphic.CrossFadeColor with { A = a };
    }
}
