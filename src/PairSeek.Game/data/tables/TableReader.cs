using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Reads a shipped table resource into the registry and says exactly what is wrong when it cannot.</summary>
internal static class TableReader
{
    /// <summary>Registers the table at <paramref name="path"/>; null on success, else the problem (already logged).</summary>
    public static string? TryRegister<T>(string path, bool isDic) where T : class
    {
        var problem = Register<T>(path, isDic);
        if (problem != null) Debug.LogError("table \"" + path + "\" " + problem);
        return problem;
    }

    /// <summary>Registers the table at <paramref name="path"/> or throws <see cref="TableLoadException"/> naming it.</summary>
    public static void Require<T>(string path, bool isDic) where T : class
    {
        var problem = TryRegister<T>(path, isDic);
        if (problem != null) throw new TableLoadException(path, problem);
    }

    // Parsed on a worker ahead of time when the start-up preloaded it, else read here; the problems are worded alike.
    private static string? Register<T>(string path, bool isDic) where T : class
    {
        var (model, problem) = TablePreload.Current.Take<T>(path, isDic) ?? TablePreload.Read<T>(World.Current.Resources, path, isDic);
        if (model != null) TemplateDataManager.Instance.AddModelTemplate(model);
        return problem;
    }
}
