using System.Text.Json;
using System.Text.Json.Serialization;

namespace PairSeek.Game;

/// <summary>One difference of a level file: a circle or rectangle centred at (x, y) in picture pixels, y growing downwards.</summary>
public sealed class DiffData
{
    public int borderType;
    public float radius;
    public float width;
    public float height;
    public float x;
    public float y;
}

/// <summary>A level file: the layout mode, the board aspect ratio, the differences and the picture names.</summary>
public sealed class JsonData
{
    public int mode;
    public float aspectRatio;
    public List<DiffData> data = new();
    public string base1 = "";
    public string base2 = "";
    public string diff1 = "";
    public string diff2 = "";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses level-file JSON; unknown keys are ignored, absent ones keep their defaults. Throws <see cref="JsonException"/> on bad JSON.</summary>
    public static JsonData Parse(string json)
    {
        var parsed = JsonSerializer.Deserialize<JsonData>(json, Options) ?? throw new JsonException("the level file is empty (null)");
        parsed.data ??= new List<DiffData>();
        parsed.data.RemoveAll(d => d == null);
        parsed.base1 ??= "";
        parsed.base2 ??= "";
        parsed.diff1 ??= "";
        parsed.diff2 ??= "";
        return parsed;
    }
}
