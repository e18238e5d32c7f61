using System.Numerics;

namespace PairSeek.Engine;

/// <summary>A choice of one option from a list: shows the chosen option's text, opens a list built from a template above everything else, picks by pointer or keyboard.</summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>One entry of a dropdown: its text and an optional picture.</summary>
    public sealed class OptionData
    {
        public string text { get; set; }
        public Sprite? image { get; set; }

        public OptionData(string text = "", Sprite? image = null)
        {
            this.text = text;
            this.image = image;
        }
    }

    private const int OverlayOrder = 30000;
    private List<OptionData> _options = new();
    private int _value;
    [NonCloned] private Node? _overlay;
    [NonCloned] private readonly List<Toggle> _items = new();
    [NonCloned] private ScrollRect? _listScroll;
    [NonCloned] private int _highlight;

    /// <summary>The inactive list that is copied when the dropdown opens: it holds an item with a Toggle, and under it <see cref="itemText"/>.</summary>
    public Node? template { get; set; }
    public Text? captionText { get; set; }
    public Image? captionImage { get; set; }
    /// <summary>The text inside the template's item that each copy fills with its option's text.</summary>
    public Text? itemText { get; set; }
    public Image? itemImage { get; set; }
    public UiEvent<int> onValueChanged { get; } = new();

    public List<OptionData> options
    {
        get => _options;
        set { _options = value ?? new List<OptionData>(); RefreshShownValue(); }
    }

    /// <summary>The index of the chosen option; clamped to the options.</summary>
    public int value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public bool IsExpanded => _overlay != null;

    public void SetValueWithoutNotify(int input) => Set(input, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) _options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> list)
    {
        _options.AddRange(list);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text and picture in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = _options.Count > 0 ? _options[Math.Clamp(_value, 0, _options.Count - 1)] : null;
        if (captionText != null) captionText.text = option?.text ?? "";
        if (captionImage == null) return;
        captionImage.sprite = option?.image;
        captionImage.enabled = option?.image != null;
    }

    private void Set(int input, bool notify)
    {
        int v = _options.Count == 0 ? 0 : Math.Clamp(input, 0, _options.Count - 1);
        if (v == _value) return;
        _value = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.button != PointerButton.Left) return;
        Show();
    }

    /// <summary>While open: Up and Down move the highlight, Return picks it, Escape closes.</summary>
    public override void Update()
    {
        base.Update();
        if (!IsExpanded || _items.Count == 0) return;
        var input = Node.World.Input;
        if (input.GetKeyDown(KeyCode.Escape)) { Hide(); return; }
        if (input.GetKeyDown(KeyCode.Return)) { Pick(_highlight); return; }
        int move = (input.GetKeyDown(KeyCode.DownArrow) ? 1 : 0) - (input.GetKeyDown(KeyCode.UpArrow) ? 1 : 0);
        if (move != 0) Highlight(Math.Clamp(_highlight + move, 0, _items.Count - 1));
    }

    // --- the open list ---

    /// <summary>Opens the list; a missing or malformed template is reported and nothing opens.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActive() || !IsInteractable()) return;
        var log = Node.World.Log;
        if (template == null) { log.Error($"dropdown '{Node.Path}' has no template to open"); return; }
        var templateItem = template.GetComponentInChildren<Toggle>(includeInactive: true);
        if (templateItem == null || templateItem.Node == template) { log.Error($"dropdown '{Node.Path}': its template has no item with a Toggle"); return; }
        var rootCanvas = RootCanvas();
        if (rootCanvas == null) { log.Error($"dropdown '{Node.Path}' is not on a canvas"); return; }

        _overlay = MakeOverlay(rootCanvas);
        var blocker = new Node("Blocker", _overlay);
        blocker.Stretch();
        blocker.AddComponent<Image>().color = Color.Clear;
        blocker.AddComponent<DropdownBlocker>().Owner = this;

        var list = Node.Instantiate(template, template.Parent);
        list.Name = "Dropdown List";
        MoveKeepingPlace(list, _overlay);
        list.SetActive(true);
        FillItems(list, templateItem);
        KeepOnScreen(list);
        _listScroll = list.GetComponentInChildren<ScrollRect>();
        Highlight(Math.Clamp(_value, 0, Math.Max(0, _items.Count - 1)));
    }

    /// <summary>Closes the list without choosing.</summary>
    public void Hide()
    {
        if (_overlay == null) return;
        _overlay.SetActive(false);
        Node.Destroy(_overlay);
        _overlay = null;
        _items.Clear();
        _listScroll = null;
    }

    private void Pick(int index)
    {
        Hide();
        value = index;
    }

    private void Highlight(int index)
    {
        _highlight = index;
        for (int i = 0; i < _items.Count; i++) _items[i].KeyboardHighlight = i == index;
        if (_listScroll != null && _items.Count > 1) _listScroll.verticalNormalizedPosition = 1 - index / (float)(_items.Count - 1);
    }

    private Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var n = Node; n != null; n = n.Parent) found = n.GetComponent<Canvas>() ?? found;
        return found;
    }

    /// <summary>A canvas of its own, scaled like the dropdown's, drawn and hit above every other canvas.</summary>
    private Node MakeOverlay(Canvas rootCanvas)
    {
        var overlay = new Node("Dropdown Overlay", Node.World);
        var scaler = rootCanvas.GetComponent<CanvasScaler>();
        if (scaler != null)
        {
            var copy = overlay.AddComponent<CanvasScaler>();
            copy.referenceResolution = scaler.referenceResolution;
            copy.screenMatchMode = scaler.screenMatchMode;
            copy.matchWidthOrHeight = scaler.matchWidthOrHeight;
        }
        var canvas = overlay.AddComponent<Canvas>();
        canvas.sortingOrder = rootCanvas.sortingOrder + OverlayOrder;
        canvas.scaleFactor = rootCanvas.scaleFactor;
        canvas.Fit(Node.World.Screen, Node.World.Camera);
        return overlay;
    }

    /// <summary>Moves the list to the overlay where it was drawn, with the size it had under the dropdown.</summary>
    private static void MoveKeepingPlace(Node list, Node overlay)
    {
        var size = list.Size;
        var at = list.LocalPosition;
        var centre = new Vector2(0.5f, 0.5f);
        list.AnchorMin = centre;
        list.AnchorMax = centre;
        list.SizeDelta = size;
        list.LocalPosition = at;
        list.SetParent(overlay, worldPositionStays: true);
    }

    /// <summary>One copy of the template item per option, stacked from the top of the item's parent, which is sized to hold them all.</summary>
    private void FillItems(Node list, Toggle templateItem)
    {
        _items.Clear();
        var item = FindCopy(list, templateItem.Node);
        if (item == null) return;
        var content = item.Parent!;
        string? textPath = itemText != null ? RelativePath(templateItem.Node, itemText.Node) : null;
        string? imagePath = itemImage != null ? RelativePath(templateItem.Node, itemImage.Node) : null;

        float itemHeight = item.Size.Y;
        var cr = content.Rect;
        var itemTop = item.LocalPosition.Y + item.Rect.YMax;
        float topInset = cr.YMax - itemTop;
        float bottomInset = itemTop - itemHeight - cr.YMin;
        content.SetSizeWithCurrentAnchors(1, topInset + bottomInset + itemHeight * _options.Count);

        for (int i = 0; i < _options.Count; i++)
        {
            var row = i == 0 ? item : Node.Instantiate(item, content);
            row.Name = $"Item {i}: {_options[i].text}";
            row.SetActive(true);
            PlaceRow(row, topInset + i * itemHeight, itemHeight);
            var toggle = row.GetComponent<Toggle>()!;
            toggle.group = null;
            toggle.SetIsOnWithoutNotify(i == _value);
            int index = i;
            toggle.onValueChanged.AddListener(_ => Pick(index));
            if (textPath != null && (textPath.Length == 0 ? row : row.Find(textPath))?.GetComponent<Text>() is { } label) label.text = _options[i].text;
            if (imagePath != null && (imagePath.Length == 0 ? row : row.Find(imagePath))?.GetComponent<Image>() is { } pic)
            {
                pic.sprite = _options[i].image;
                pic.enabled = _options[i].image != null;
            }
            _items.Add(toggle);
        }
        if (_options.Count == 0) item.SetActive(false);
        ShrinkToContent(list, content);
    }

    private static void PlaceRow(Node row, float fromTop, float height)
    {
        var aMin = row.AnchorMin;
        var aMax = row.AnchorMax;
        row.AnchorMin = aMin with { Y = 1 };
        row.AnchorMax = aMax with { Y = 1 };
        var sd = row.SizeDelta;
        row.SizeDelta = sd with { Y = height };
        var ap = row.AnchoredPosition;
        row.AnchoredPosition = ap with { Y = -fromTop - height * (1 - row.Pivot.Y) };
    }

    /// <summary>A list taller than its items loses the extra height, keeping its top edge.</summary>
    private static void ShrinkToContent(Node list, Node content)
    {
        var viewport = content.Parent;
        if (viewport == null) return;
        float extra = viewport.Size.Y - content.Size.Y;
        if (extra <= 0) return;
        float top = list.LocalPosition.Y + list.Rect.YMax;
        list.SizeDelta = list.SizeDelta with { Y = list.SizeDelta.Y - extra };
        list.LocalPosition = list.LocalPosition with { Y = top - list.Rect.YMax };
    }

    /// <summary>A list that would run off the bottom of the screen opens upwards instead.</summary>
    private void KeepOnScreen(Node list)
    {
        var overlay = list.Parent!;
        var bounds = overlay.Rect;
        float bottom = list.LocalPosition.Y + list.Rect.YMin, top = list.LocalPosition.Y + list.Rect.YMax;
        if (bottom >= bounds.YMin) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        Node.GetWorldCorners(corners);
        float centre = (overlay.InverseTransformPoint(corners[0]).Y + overlay.InverseTransformPoint(corners[1]).Y) * 0.5f;
        float shift = 2 * centre - bottom - top;
        if (top + shift > bounds.YMax) return;
        list.LocalPosition = list.LocalPosition with { Y = list.LocalPosition.Y + shift };
    }

    /// <summary>The node in a copy of the template that corresponds to <paramref name="original"/>.</summary>
    private Node? FindCopy(Node copyRoot, Node original)
    {
        if (template == null) return null;
        var path = RelativePath(template, original);
        return path == null ? null : path.Length == 0 ? copyRoot : copyRoot.Find(path);
    }

    private static string? RelativePath(Node ancestor, Node node)
    {
        var parts = new List<string>();
        for (var n = node; n != ancestor; n = n.Parent)
        {
            if (n == null) return null;
            parts.Add(n.Name);
        }
        parts.Reverse();
        return string.Join('/', parts);
    }
}

/// <summary>The invisible full-screen layer under an open dropdown list: a press anywhere outside the list closes it.</summary>
internal sealed class DropdownBlocker : Behaviour, IPointerClickHandler
{
    public Dropdown? Owner;

    public void OnPointerClick(PointerEventData e) => Owner?.Hide();
}
