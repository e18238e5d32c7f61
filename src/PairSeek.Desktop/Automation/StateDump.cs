using System.Text;
using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Desktop.Automation;

/// <summary>The level on show, as the state dump reports it.</summary>
public sealed record LevelState(string Gid, int DiffCount, int Found, int Lives, bool Finished);

/// <summary>What the game tells the state dump: every registered panel by class name with its node's active state, and the level on show.</summary>
public interface IGameStateSource
{
    IReadOnlyDictionary<string, bool> Panels();
    LevelState? Level();
}

/// <summary>Writes the state JSON of the automation mode: frame, time, scene, panels, level and every store key.</summary>
public static class StateDump
{
    public static string ToJson(World world, IGameStateSource? game)
    {
        using var buffer = new MemoryStream();
        // A dump is read by people and tools, never embedded in a page: quotes and accents stay as they are.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", world.Time.FrameCount);
            w.WriteNumber("time", Math.Round(world.Time.TimeAsDouble, 4));
            w.WriteString("scene", world.Scenes.ActiveScene.Name);
            w.WriteStartObject("panels");
            foreach (var (name, active) in game?.Panels() ?? new Dictionary<string, bool>()) w.WriteBoolean(name, active);
            w.WriteEndObject();
            WriteLevel(w, game?.Level());
            w.WriteStartObject("store");
            foreach (var (key, value) in world.Store.Snapshot()) WriteValue(w, key, value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void WriteLevel(Utf8JsonWriter w, LevelState? level)
    {
        if (level == null)
        {
            w.WriteNull("level");
            return;
        }
        w.WriteStartObject("level");
        w.WriteString("gid", level.Gid);
        w.WriteNumber("diffCount", level.DiffCount);
        w.WriteNumber("found", level.Found);
        w.WriteNumber("lives", level.Lives);
        w.WriteBoolean("finished", level.Finished);
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, string key, object value)
    {
        switch (value)
        {
            case int i: w.WriteNumber(key, i); break;
            case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
            case float f: w.WriteString(key, f.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
            default: w.WriteString(key, value.ToString()); break;
        }
    }

    /// <summary>Writes the dump to a file, creating its folder.</summary>
    public static void Write(string path, World world, IGameStateSource? game)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Written beside and moved into place, so a run killed mid-write leaves the previous dump, never half of one.
        var part = path + ".part";
        File.WriteAllText(part, ToJson(world, game));
        File.Move(part, path, overwrite: true);
    }
}
