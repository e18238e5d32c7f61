using System.Text.Json;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>One shipped table: its resource path, whether it is keyed, and how to parse it (on any thread).</summary>
internal sealed record TableSpec(string Path, bool IsDic, Func<string, bool, object> Parse)
{
    public static TableSpec Of<T>(string path, bool isDic) where T : class => new(path, isDic, static (text, dic) =>
    {
        var model = new JsonTemplateModel<T>();
        model.jsonVoid(text, dic);
        return model;
    });
}

/// <summary>
/// Reads and parses the shipped tables on a worker from the moment the game starts, while the loading view draws, so the
/// data centre's start (on the main thread, in one frame) only registers them. A table nobody preloaded is read in place.
/// </summary>
internal sealed class TablePreload
{
    /// <summary>What the worker made of one table: the parsed model, or the problem as the table reader words it.</summary>
    private sealed record Outcome(object? Model, string? Problem);

    private readonly Dictionary<string, (TableSpec Spec, Task<Outcome> Work)> _tables = new(StringComparer.Ordinal);

    public static TablePreload Current => WorldLocal<TablePreload>.Get(static _ => new TablePreload());

    /// <summary>Starts reading <paramref name="tables"/> from <paramref name="resources"/> on a worker, in order.</summary>
    public void Start(TextResources resources, IReadOnlyList<TableSpec> tables)
    {
        var pending = new List<(TableSpec Spec, TaskCompletionSource<Outcome> Done)>();
        foreach (var spec in tables)
        {
            if (_tables.ContainsKey(spec.Path)) continue;
            var done = new TaskCompletionSource<Outcome>(TaskCreationOptions.RunContinuationsAsynchronously);
            _tables[spec.Path] = (spec, done.Task);
            pending.Add((spec, done));
        }
        if (pending.Count == 0) return;
        Task.Run(() =>
        {
            foreach (var (spec, done) in pending) done.SetResult(Read(resources, spec));
        });
    }

    /// <summary>The preloaded table at <paramref name="path"/> (waiting for it if the worker is still on it), or null when none
    /// was preloaded with that kind. The problem is the table reader's wording: "is missing", "is empty", "is not a valid table: ...".</summary>
    public (JsonTemplateModel<T>? Model, string? Problem)? Take<T>(string path, bool isDic) where T : class
    {
        if (!_tables.Remove(path, out var entry)) return null;
        if (entry.Spec.IsDic != isDic) return null;
        var outcome = entry.Work.GetAwaiter().GetResult();
        if (outcome.Problem != null) return (null, outcome.Problem);
        return outcome.Model is JsonTemplateModel<T> model ? (model, null) : null;
    }

    private static Outcome Read(TextResources resources, TableSpec spec)
    {
        try
        {
            var text = resources.Load(spec.Path);
            if (text == null) return new Outcome(null, "is missing");
            if (string.IsNullOrWhiteSpace(text)) return new Outcome(null, "is empty");
            return new Outcome(spec.Parse(text, spec.IsDic), null);
        }
        catch (JsonException e) { return new Outcome(null, "is not a valid table: " + e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new Outcome(null, "cannot be read: " + e.Message); }
    }
}
