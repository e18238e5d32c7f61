using System.Text.Json;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>One shipped table: its resource path, whether it is keyed, how to parse it (on any thread) and how to register
/// it (main thread, through <see cref="TableReader.Require{T}"/>).</summary>
internal sealed record TableSpec(string Path, bool IsDic, Func<string, bool, object> Parse, Action Require)
{
    public static TableSpec Of<T>(string path, bool isDic) where T : class => new(path, isDic, static (text, dic) =>
    {
        var model = new JsonTemplateModel<T>();
        model.jsonVoid(text, dic);
        return model;
    }, () => TableReader.Require<T>(path, isDic));
}

/// <summary>
/// Reads and parses the shipped tables on a worker from the moment the game starts, while the loading view draws, so the
/// data centre's start (on the main thread, in one frame) only registers them. A table nobody preloaded is read in place.
/// </summary>
internal sealed class TablePreload
{
    /// <summary>What reading one table gave: the parsed model, or the problem as the table reader words it.</summary>
    private sealed record Outcome(object? Model, string? Problem);

    private readonly Dictionary<string, (TableSpec Table, Task<Outcome> Work)> _tables = new(StringComparer.Ordinal);

    public static TablePreload Current => WorldLocal<TablePreload>.Get(static _ => new TablePreload());

    /// <summary>Starts reading <paramref name="tables"/> from <paramref name="resources"/> on a worker, in order.</summary>
    public void Start(TextResources resources, IReadOnlyList<TableSpec> tables)
    {
        var pending = new List<(TableSpec Table, TaskCompletionSource<Outcome> Done)>();
        foreach (var table in tables)
        {
            if (_tables.ContainsKey(table.Path)) continue;
            var done = new TaskCompletionSource<Outcome>(TaskCreationOptions.RunContinuationsAsynchronously);
            _tables[table.Path] = (table, done.Task);
            pending.Add((table, done));
        }
        if (pending.Count == 0) return;
        Task.Run(() =>
        {
            // Whatever the reading throws reaches the data centre's start, as it would had it read the table itself.
            foreach (var (table, done) in pending)
            {
                try { done.SetResult(Read(resources, table)); }
                catch (Exception e) { done.SetException(e); }
            }
        });
    }

    /// <summary>The preloaded table at <paramref name="path"/> (waiting for it if the worker is still on it), or null when none
    /// was preloaded with that kind. The problem is the table reader's wording: "is missing", "is empty", "is not a valid table: ...".</summary>
    public (JsonTemplateModel<T>? Model, string? Problem)? Take<T>(string path, bool isDic) where T : class
    {
        if (!_tables.Remove(path, out var entry)) return null;
        if (entry.Table.IsDic != isDic) return null;
        return Typed<T>(entry.Work.GetAwaiter().GetResult());
    }

    /// <summary>Reads and parses one table now, on this thread.</summary>
    public static (JsonTemplateModel<T>? Model, string? Problem) Read<T>(TextResources resources, string path, bool isDic) where T : class =>
        Typed<T>(Read(resources, TableSpec.Of<T>(path, isDic))) ?? throw new InvalidOperationException($"table '{path}' did not parse as {typeof(T).Name}");

    private static (JsonTemplateModel<T>? Model, string? Problem)? Typed<T>(Outcome outcome) where T : class
    {
        if (outcome.Problem != null) return (null, outcome.Problem);
        return outcome.Model is JsonTemplateModel<T> model ? (model, null) : null;
    }

    private static Outcome Read(TextResources resources, TableSpec table)
    {
        try
        {
            var text = resources.Load(table.Path);
            if (text == null) return new Outcome(null, "is missing");
            if (string.IsNullOrWhiteSpace(text)) return new Outcome(null, "is empty");
            return new Outcome(table.Parse(text, table.IsDic), null);
        }
        catch (JsonException e) { return new Outcome(null, "is not a valid table: " + e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new Outcome(null, "cannot be read: " + e.Message); }
    }
}
