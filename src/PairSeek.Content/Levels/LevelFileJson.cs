using PairSeek.LevelFormat;

namespace PairSeek.Content.Levels;

/// <summary>The builder's level file in and out of the shared level-file JSON.</summary>
public static class LevelFileJson
{
    /// <summary>Compact JSON text of <paramref name="file"/>.</summary>
    public static string Write(LevelFile file) => LevelJson.Write(new LevelRecord(file.Mode, file.AspectRatio,
        file.Data.Select(d => new LevelDiff(d.BorderType, d.Radius, d.Width, d.Height, d.X, d.Y)).ToList(),
        file.Base1, file.Base2, file.Diff1, file.Diff2));

    /// <summary>Parses level-file JSON the way the game does; false with the reason when it is not a level file.</summary>
    public static bool TryRead(string json, out LevelFile file, out string reason)
    {
        file = new LevelFile(0, 0, [], "");
        if (!LevelJson.TryRead(json, out var record, out reason)) return false;
        file = new LevelFile(record.Mode, record.AspectRatio,
            record.Data.Select(d => new DiffShape(d.BorderType, d.Radius, d.Width, d.Height, d.X, d.Y)).ToList(),
            record.Base1, record.Base2, record.Diff1, record.Diff2);
        return true;
    }
}
