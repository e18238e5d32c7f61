using System.Numerics;
using System.Text.Json;

namespace PairSeek.Engine;

/// <summary>The UI sprites by name, read from a folder's sprites.json and its PNGs; a missing name is logged once and answers null.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly DevLog? _log;

    public SpriteLibrary(DevLog? log = null) => _log = log;

    public int Count => _sprites.Count;

    public Sprite? Get(string name)
    {
        if (_sprites.TryGetValue(name, out var s)) return s;
        if (_reported.Add(name)) _log?.Warning($"sprite '{name}' is not in the sprite library");
        return null;
    }

    public void Add(Sprite sprite) => _sprites[sprite.Name] = sprite;

    /// <summary>Loads every sprite listed in <c>folder/sprites.json</c>; a broken entry is logged and skipped.</summary>
    public int LoadFolder(string folder, IGraphicsDevice graphics)
    {
        var manifest = Path.Combine(folder, "sprites.json");
        if (!File.Exists(manifest))
        {
            _log?.Error($"sprite manifest '{manifest}' is missing: build the content first");
            return 0;
        }
        int loaded = 0;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(manifest));
            foreach (var e in doc.RootElement.GetProperty("sprites").EnumerateArray())
            {
                var name = e.GetProperty("name").GetString() ?? "";
                try
                {
                    var file = Path.Combine(folder, e.GetProperty("file").GetString() ?? "");
                    var tex = graphics.LoadTexture(name, File.ReadAllBytes(file));
                    var border = Vector4.Zero;
                    if (e.TryGetProperty("border", out var b) && b.GetArrayLength() == 4)
                        border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
                    var pivot = new Vector2(0.5f, 0.5f);
                    if (e.TryGetProperty("pivot", out var p) && p.GetArrayLength() == 2) pivot = new Vector2(p[0].GetSingle(), p[1].GetSingle());
                    Add(new Sprite(name, tex, border: border, pivot: pivot));
                    loaded++;
                }
                catch (Exception ex) when (ex is IOException or InvalidDataException or KeyNotFoundException or InvalidOperationException)
                {
                    _log?.Error($"sprite '{name}' not loaded: {ex.Message}");
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            _log?.Error($"sprite manifest '{manifest}' is unreadable: {ex.Message}");
        }
        return loaded;
    }
}
