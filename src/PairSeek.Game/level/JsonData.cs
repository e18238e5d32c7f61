using System.Text.Json;
using PairSeek.LevelFormat;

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

    /// <summary>Parses level-file JSON through the shared level format; unknown keys are ignored, absent ones keep their defaults.
    /// Throws <see cref="JsonException"/> when the text is not a level file.</summary>
    public static JsonData Parse(string json)
    {
        if (!LevelJson.TryRead(json, out var file, out var reason)) throw new JsonException(reason);
        return new JsonData
        {
            mode = file.Mode,
            aspectRatio = file.AspectRatio,
            data = file.Data.Select(d => new DiffData { borderType = d.BorderType, radius = d.Radius, width = d.Width, height = d.Height, x = d.X, y = d.Y }).ToList(),
            base1 = file.Base1,
            base2 = file.Base2,
            diff1 = file.Diff1,
            diff2 = file.Diff2,
        };
    }
}
