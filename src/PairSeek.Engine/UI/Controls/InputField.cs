using System.Numerics;

namespace PairSeek.Engine;

/// <summary>A one-line text entry: pressed to edit, typed into from the keyboard, with a caret, a length limit, an integer mode and change and end-of-edit events.</summary>
public class InputField : Selectable, ISelectOnPress
{
    private const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;
    private static readonly KeyCode[] EditKeys =
        { KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Home, KeyCode.End };

    private string _text = "";
    private int _characterLimit;
    private InputContentType _contentType;
    private Node? _caretNode;
    [NonCloned] private bool _focused, _canceled;
    [NonCloned] private string _original = "";
    [NonCloned] private int _caret;
    [NonCloned] private int _pressFrame = -1;
    [NonCloned] private KeyCode _repeatKey;
    [NonCloned] private double _repeatAt;
    [NonCloned] private double _blinkStart;

    /// <summary>Shows the text; the field writes to it.</summary>
    public Text? textComponent { get; set; }
    /// <summary>Shown while the text is empty (a hint such as "Enter a number").</summary>
    public Graphic? placeholder { get; set; }
    public UiEvent<string> onValueChanged { get; } = new();
    /// <summary>Raised with the text when editing ends: Return, Escape, a press elsewhere, or the field going away.</summary>
    public UiEvent<string> onEndEdit { get; } = new();
    /// <summary>Blinks per second of the caret; 0 keeps it steady.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;
    /// <summary>Caret width in canvas units.</summary>
    public float caretWidth { get; set; } = 4f;
    /// <summary>The caret's colour; the text's colour when unset.</summary>
    public Color? caretColor { get; set; }
    /// <summary>Escape puts back the text the edit started with.</summary>
    public bool restoreOriginalTextOnEscape { get; set; } = true;

    public bool isFocused => _focused;

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Most characters the field holds; 0 for no limit. Lowering it cuts the text.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set { _characterLimit = Math.Max(0, value); SetText(_text, notify: true); }
    }

    /// <summary>Standard takes anything printable; IntegerNumber only digits and a leading minus. Changing it filters the text.</summary>
    public InputContentType contentType
    {
        get => _contentType;
        set { _contentType = value; SetText(_text, notify: true); }
    }

    public int caretPosition
    {
        get => _caret;
        set { _caret = Math.Clamp(value, 0, _text.Length); _blinkStart = Now; }
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private double Now => Node.World.Time.UnscaledTimeAsDouble;

    private void SetText(string? value, bool notify)
    {
        var filtered = TextEditing.Filter(value ?? "", _contentType, _characterLimit);
        if (_caret > filtered.Length) _caret = filtered.Length;
        if (filtered == _text) return;
        _text = filtered;
        ShowText();
        if (notify) onValueChanged.Invoke(_text);
    }

    /// <summary>Starts editing: takes the selection and puts the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable()) return;
        Node.World.Events.SetSelectedGameObject(Node);
        if (_focused) return;
        _focused = true;
        _canceled = false;
        _original = _text;
        caretPosition = _text.Length;
        EnsureCaret();
    }

    /// <summary>Ends editing and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        _repeatKey = KeyCode.None;
        if (_canceled && restoreOriginalTextOnEscape) SetText(_original, notify: true);
        var events = Node.World.Events;
        if (events.currentSelectedGameObject == Node) events.SetSelectedGameObject(null);
        onEndEdit.Invoke(_text);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.button != PointerButton.Left || !IsInteractable()) return;
        _pressFrame = Node.World.Time.FrameCount;
        ActivateInputField();
        caretPosition = CaretIndexAt(e.position);
    }

    public override void Update()
    {
        base.Update();
        if (!_focused) return;
        var world = Node.World;
        // Another control took the selection, or a press landed somewhere else: editing ends.
        if (world.Events.currentSelectedGameObject != Node || PressBegan(world.Input) && _pressFrame != world.Time.FrameCount)
        {
            DeactivateInputField();
            return;
        }
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var input = world.Input;
        if (input.GetKeyDown(KeyCode.Return)) { DeactivateInputField(); return; }
        if (input.GetKeyDown(KeyCode.Escape)) { _canceled = true; DeactivateInputField(); return; }
        EditKeysFrom(input);
        var typed = input.InputString;
        if (typed.Length > 0) Type(typed);
    }

    private static bool PressBegan(InputState input)
    {
        if (input.GetMouseButtonDown(0)) return true;
        for (int i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase == TouchPhase.Began) return true;
        return false;
    }

    /// <summary>Editing keys act on press and, held, repeat after a short delay.</summary>
    private void EditKeysFrom(InputState input)
    {
        foreach (var k in EditKeys)
        {
            if (!input.GetKeyDown(k)) continue;
            Edit(k);
            _repeatKey = k;
            _repeatAt = Now + RepeatDelay;
        }
        if (_repeatKey == KeyCode.None) return;
        if (!input.GetKey(_repeatKey)) { _repeatKey = KeyCode.None; return; }
        while (Now >= _repeatAt)
        {
            Edit(_repeatKey);
            _repeatAt += RepeatInterval;
        }
    }

    private void Edit(KeyCode key)
    {
        var t = _text;
        int caret = _caret;
        switch (key)
        {
            case KeyCode.Backspace: caret = TextEditing.Backspace(ref t, caret); break;
            case KeyCode.Delete: TextEditing.Delete(ref t, caret); break;
            case KeyCode.LeftArrow: caret--; break;
            case KeyCode.RightArrow: caret++; break;
            case KeyCode.Home: caret = 0; break;
            case KeyCode.End: caret = t.Length; break;
        }
        Apply(t, caret);
    }

    private void Type(string typed)
    {
        var t = _text;
        int caret = TextEditing.Insert(ref t, _caret, typed, _contentType, _characterLimit);
        Apply(t, caret);
    }

    private void Apply(string t, int caret)
    {
        bool changed = t != _text;
        _text = t;
        caretPosition = caret;
        if (!changed) return;
        ShowText();
        onValueChanged.Invoke(_text);
    }

    private void ShowText()
    {
        if (textComponent != null && textComponent.text != _text) textComponent.text = _text;
        if (placeholder != null) placeholder.enabled = _text.Length == 0;
    }

    // --- caret ---

    private void EnsureCaret()
    {
        if (textComponent == null || _caretNode is { IsDestroyed: false }) return;
        _caretNode = new Node("Caret", textComponent.Node);
        _caretNode.Stretch();
        var caret = _caretNode.AddComponent<InputFieldCaret>();
        caret.raycastTarget = false;
        caret.Owner = this;
    }

    /// <summary>Whether the caret is in the visible half of its blink.</summary>
    internal bool CaretVisible
    {
        get
        {
            if (!_focused) return false;
            if (caretBlinkRate <= 0) return true;
            float phase = (float)(Now - _blinkStart) * caretBlinkRate;
            return phase - MathF.Floor(phase) < 0.5f;
        }
    }

    /// <summary>The caret's rectangle in the text node's local units, or null when the text cannot be measured.</summary>
    internal Rect? CaretRect()
    {
        var t = textComponent;
        var font = t?.font ?? Node.World.DefaultFont;
        if (t == null || font == null) return null;
        var lines = t.lines;
        int size = t.usedFontSize;
        int index = 0;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Start <= _caret) index = i;
        var line = lines.Count > 0 ? lines[index] : new TextLine(0, 0, 0);
        var r = t.Node.Rect;
        float x = LineStartX(t, r, line) + Advance(font, size, line.Start, Math.Min(_caret, line.Start + line.Length));
        float lineHeight = font.LineHeight(size) * t.lineSpacing;
        float block = Math.Max(1, lines.Count) * lineHeight;
        int v = (int)t.alignment / 3;
        float top = v switch { 0 => r.YMax, 1 => r.Center.Y + block * 0.5f, _ => r.YMin + block } - index * lineHeight;
        return new Rect(x - caretWidth * 0.5f, top - lineHeight, caretWidth, lineHeight);
    }

    internal Color CaretColour => caretColor ?? (textComponent?.color ?? Color.Black) with { A = 1 };

    private static float LineStartX(Text t, Rect r, TextLine line) => ((int)t.alignment % 3) switch
    {
        0 => r.XMin,
        1 => r.Center.X - line.Width * 0.5f,
        _ => r.XMax - line.Width,
    };

    private float Advance(Font font, int size, int from, int to)
    {
        float w = 0;
        for (int i = from; i < to && i < _text.Length; i++) w += font.Advance(_text[i], size);
        return w;
    }

    /// <summary>The caret index nearest to a screen point, on the first line.</summary>
    private int CaretIndexAt(Vector2 screen)
    {
        var t = textComponent;
        var font = t?.font ?? Node.World.DefaultFont;
        if (t == null || font == null || t.lines.Count == 0) return _text.Length;
        var line = t.lines[0];
        float x = t.Node.ScreenToLocalPoint(screen).X - LineStartX(t, t.Node.Rect, line);
        int size = t.usedFontSize;
        float at = 0;
        for (int i = line.Start; i < line.Start + line.Length && i < _text.Length; i++)
        {
            float adv = font.Advance(_text[i], size);
            if (x < at + adv * 0.5f) return i;
            at += adv;
        }
        return Math.Min(_text.Length, line.Start + line.Length);
    }
}

/// <summary>Draws an input field's blinking caret over its text.</summary>
internal sealed class InputFieldCaret : Graphic
{
    public InputField? Owner;

    protected internal override void Populate(DrawList list, in Matrix3x2 m, float alpha)
    {
        if (Owner == null || !Owner.CaretVisible || Owner.CaretRect() is not { } r) return;
        // The caret is measured in the text node's units; this node sits over it, offset by its own position.
        var p = Node.LocalPosition;
        var c = Owner.CaretColour;
        EmitRect(list, m, null, r with { X = r.X - p.X, Y = r.Y - p.Y }, new Rect(0, 0, 1, 1), c with { A = c.A * alpha });
    }

    internal override bool HitTest(Vector2 local) => false;
}
