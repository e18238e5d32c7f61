using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>Appends every analytics record as one JSON line to analytics/events-&lt;local date&gt;.jsonl in the data folder,
/// keeping the last <see cref="KeepDays"/> days' files. Thread-safe.</summary>
public sealed class AnalyticsEventLog
{
    public const string Folder = "analytics";
    /// <summary>Days of files kept: a day's file is removed once it is this many days older than the newest record.</summary>
    public const int KeepDays = 30;
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly World _world;
    private readonly object _lock = new();
    private string? _failedPath, _lastPath;

    public AnalyticsEventLog(World world)
    {
        _world = world;
        // Only has to tell runs apart; the crypto generator would load its library on the start-up's path.
        Session = Random.Shared.NextInt64(1L << 48).ToString("x12");
    }

    /// <summary>A random id for this run, written on every line so one session's lines can be picked out.</summary>
    public string Session { get; }

    /// <summary>Raised after a record was written (or failed to be), with the record and its JSON line.</summary>
    public event Action<AnalyticsRecord, string>? Written;

    /// <summary>The file today's records go to.</summary>
    public string CurrentPath => PathFor(_world.Clock.Now);

    public string PathFor(DateTime local) =>
        Path.Combine(_world.PersistentDataPath, Folder, $"events-{local:yyyy-MM-dd}.jsonl");

    public AnalyticsRecord Event(string channel, string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Write(new AnalyticsRecord(Now(), Session, channel, AnalyticsRecord.EventType, name, parameters));

    public AnalyticsRecord UserProperty(string channel, string name, string? value) =>
        Write(new AnalyticsRecord(Now(), Session, channel, AnalyticsRecord.UserPropertyType, name, [], value));

    private DateTimeOffset Now()
    {
        var clock = _world.Clock;
        var local = DateTime.SpecifyKind(clock.Now, DateTimeKind.Unspecified);
        return new DateTimeOffset(local, clock.Zone.GetUtcOffset(clock.UtcNow));
    }

    private AnalyticsRecord Write(AnalyticsRecord record)
    {
        var line = ToJsonLine(record);
        var path = PathFor(record.Time.DateTime);
        lock (_lock)
        {
            // The first record of a run, or of a new day, clears out the days past keeping.
            if (path != _lastPath) RemoveOldDays(record.Time.DateTime.Date);
            _lastPath = path;
            Append(path, line);
        }
        Written?.Invoke(record, line);
        return record;
    }

    private void Append(string path, string line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, line + "\n", new UTF8Encoding(false));
            _failedPath = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Say it once per file, not once per event.
            if (_failedPath == path) return;
            _failedPath = path;
            _world.Log.Warning($"analytics: cannot write '{path}' ({e.Message}); records are not kept on disk until it can");
        }
    }

    private void RemoveOldDays(DateTime today)
    {
        var folder = Path.Combine(_world.PersistentDataPath, Folder);
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var file in Directory.EnumerateFiles(folder, "events-*.jsonl"))
            {
                var day = Path.GetFileNameWithoutExtension(file)["events-".Length..];
                if (!DateTime.TryParseExact(day, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture,
                        System.Globalization.DateTimeStyles.None, out var date)) continue;
                if ((today - date).TotalDays >= KeepDays) File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Warning($"analytics: old event files in '{folder}' cannot be removed ({e.Message})");
        }
    }

    /// <summary>One record as a JSON object on one line, with its parameters in order and their kinds.</summary>
    public static string ToJsonLine(AnalyticsRecord r)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", r.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("session", r.Session);
            w.WriteString("channel", r.Channel);
            w.WriteString("type", r.Type);
            w.WriteString("name", r.Name);
            if (r.Type == AnalyticsRecord.UserPropertyType) w.WriteString("value", r.Value);
            else WriteParameters(w, r.Parameters);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteParameters(Utf8JsonWriter w, IReadOnlyList<AnalyticsParameter> parameters)
    {
        w.WriteStartArray("params");
        foreach (var p in parameters)
        {
            w.WriteStartObject();
            w.WriteString("name", p.Name);
            w.WriteString("kind", p.Kind switch { ParameterKind.Int => "int", ParameterKind.Float => "float", _ => "string" });
            switch (p.Value)
            {
                case long l: w.WriteNumber("value", l); break;
                case double d when double.IsFinite(d): w.WriteNumber("value", d); break;
                default: w.WriteString("value", p.ValueText); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
