using System.Numerics;
using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the ad-break overlay (a dimmed full-screen canvas with a line of text) from its built-in template.</summary>
public static class AdBreakOverlay
{
    public const string TemplatePath = "AD/adbreak";
    public const string FallbackTemplatePath = "default_adbreak";

    /// <summary>The template of the game, else the default one; null when neither is there.</summary>
    public static string? LoadTemplate() => Resources.LoadText(TemplatePath) ?? Resources.LoadText(FallbackTemplatePath);

    /// <summary>A hidden overlay (a root canvas kept across scene loads) made from a template text; null (with an error line) for a template that cannot be read.</summary>
    public static Node? Create(string template)
    {
        Template t;
        try { t = Template.Parse(template); }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Debug.LogError($"ad break template is not usable ({e.Message}); the ad break runs without an overlay");
            return null;
        }
        var root = new Node(t.Name);
        Node.DontDestroyOnLoad(root);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().sortingOrder = t.SortingOrder;
        var dim = new Node("Background", root);
        dim.Stretch();
        var image = dim.AddComponent<Image>();
        image.color = t.Background;
        var label = new Node("Text", root);
        label.Stretch();
        var text = label.AddComponent<Text>();
        text.text = t.Text;
        if (t.TextKey.Length > 0) label.AddComponent<LanguageText>().key = t.TextKey;
        text.color = t.TextColor;
        text.fontSize = t.FontSize;
        text.alignment = TextAnchor.MiddleCenter;
        label.AnchoredPosition = Vector2.Zero;
        root.SetActive(false);
        return root;
    }

    /// <summary>The template's fields: {"name", "sortingOrder", "background", "text", "textKey", "textColor", "fontSize"}; the text
    /// is shown in the current language when the language table has the key.</summary>
    private sealed record Template(string Name, int SortingOrder, Color Background, string Text, string TextKey, Color TextColor, int FontSize)
    {
        public static Template Parse(string json)
        {
            using var doc = JsonDocument.Parse(json);
            var r = doc.RootElement;
            if (r.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            return new Template(
                Str(r, "name", "AdBreak"),
                r.TryGetProperty("sortingOrder", out var o) ? o.GetInt32() : 1000,
                Color.FromHex(Str(r, "background", "#000000B0")),
                Str(r, "text", ""),
                Str(r, "textKey", ""),
                Color.FromHex(Str(r, "textColor", "#FFFFFF")),
                r.TryGetProperty("fontSize", out var f) ? f.GetInt32() : 56);
        }

        private static string Str(JsonElement r, string name, string fallback) =>
            r.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;
    }
}
