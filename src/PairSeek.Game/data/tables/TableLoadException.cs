namespace PairSeek.Game;

/// <summary>A shipped table that is missing or unreadable; start-up stops and shows this message, which names the table.</summary>
public sealed class TableLoadException : Exception
{
    public TableLoadException(string table, string problem, Exception? inner = null)
        : base("table \"" + table + "\" " + problem, inner) => Table = table;

    /// <summary>The resource path of the table, such as "Tables/MainLevelData".</summary>
    public string Table { get; }
}
