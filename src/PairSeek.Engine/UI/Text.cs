using System.Numerics;

namespace PairSeek.Engine;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>What text does at the right edge.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>What text does below the bottom edge.</summary>
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>Draws a string in a TrueType font: size, alignment, wrapping, line spacing and best fit.</summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private readonly TextLayout _layout = new();

    public string text { get => _text; set => _text = value ?? ""; }
    /// <summary>The font; the world's default font when none is set.</summary>
    public Font? font { get; set; }
    public int fontSize { get; set; } = 40;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;
    public float lineSpacing { get; set; } = 1f;

    public Text() => raycastTarget = false;

    private Font? ActiveFont => font ?? Node?.World.DefaultFont;

    /// <summary>Width the text needs on one line per paragraph, at its font size.</summary>
    public float preferredWidth
    {
        get
        {
            var f = ActiveFont;
            return f == null ? 0 : _layout.Measure(f, _text, fontSize, float.MaxValue, false, lineSpacing).Width;
        }
    }

    /// <summary>Height the text needs when wrapped to the current width.</summary>
    public float preferredHeight
    {
        get
        {
            var f = ActiveFont;
            if (f == null) return 0;
            bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
            return _layout.Measure(f, _text, fontSize, Node.Rect.Width, wrap, lineSpacing).Height;
        }
    }

    /// <summary>The size actually used (smaller than fontSize when best fit shrank it).</summary>
    public int usedFontSize => Layout()?.Size ?? fontSize;

    /// <summary>The lines the text breaks into at its current rectangle.</summary>
    public IReadOnlyList<TextLine> lines => (IReadOnlyList<TextLine>?)Layout()?.Lines ?? Array.Empty<TextLine>();

    private TextLayout.Result? Layout()
    {
        var f = ActiveFont;
        if (f == null) return null;
        var r = Node.Rect;
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        return _layout.Get(f, _text, fontSize, r.Width, r.Height, wrap, lineSpacing,
            resizeTextForBestFit ? resizeTextMinSize : 0, resizeTextForBestFit ? resizeTextMaxSize : 0);
    }

    protected internal override void Populate(DrawList list, in Matrix3x2 m, float alpha)
    {
        var c = Tint(alpha);
        if (c.A <= 0 || _text.Length == 0) return;
        var f = ActiveFont;
        var result = Layout();
        if (f == null || result == null) return;
        var r = Node.Rect;
        int h = (int)alignment % 3, v = (int)alignment / 3;
        float lineHeight = f.LineHeight(result.Size) * lineSpacing;
        float blockHeight = result.Lines.Count * lineHeight;
        float top = v switch { 0 => r.YMax, 1 => r.Center.Y + blockHeight * 0.5f, _ => r.YMin + blockHeight };
        float ascent = f.Ascent(result.Size) + (lineHeight - f.LineHeight(result.Size)) * 0.5f;
        var across = new Vector2(m.M11, m.M12);
        float scale = across.Length();
        // A turned label (a tilted tag, a wheel's sector) runs its lines along its own x axis.
        var axis = scale > 0 ? across / scale : Vector2.UnitX;
        for (int i = 0; i < result.Lines.Count; i++)
        {
            var line = result.Lines[i];
            float baseline = top - i * lineHeight - ascent;
            if (verticalOverflow == VerticalWrapMode.Truncate && baseline - f.Descent(result.Size) < r.YMin - 0.5f && i > 0) break;
            float x = h switch { 0 => r.XMin, 1 => r.Center.X - line.Width * 0.5f, _ => r.XMax - line.Width };
            var p = Vector2.Transform(new Vector2(x, baseline), m);
            list.Text(f, result.Size * scale, _text, line.Start, line.Length, p, c, axis);
        }
    }
}

/// <summary>One laid-out line: a slice of the text and its width in canvas units.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
