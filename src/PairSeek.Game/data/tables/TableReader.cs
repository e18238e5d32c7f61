using System.Text.Json;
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

    private static string? Register<T>(string path, bool isDic) where T : class
    {
        if (TablePreload.Current.Take<T>(path, isDic) is { } preloaded)
        {
            if (preloaded.Model != null) TemplateDataManager.Instance.AddModelTemplate(preloaded.Model);
            return preloaded.Problem;
        }
        var text = Resources.LoadText(path);
        if (text == null) return "is missing";
        if (string.IsNullOrWhiteSpace(text)) return "is empty";
        try
        {
            TemplateDataManager.Instance.AddModelTemplate<T>(text, isDic);
            return null;
        }
        catch (JsonException e)
        {
            return "is not a valid table: " + e.Message;
        }
    }
}
