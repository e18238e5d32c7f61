using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>One named string table: rows by id, each a map from column key to cell text.</summary>
public sealed class TemplateDataInfo
{
    private readonly string m_name;
    private Dictionary<string, Dictionary<string, string>> m_data = new();

    public TemplateDataInfo(string name) => m_name = name;

    public string name => m_name;

    public IReadOnlyDictionary<string, Dictionary<string, string>> datas => m_data;

    /// <summary>Reads the table text; throws <see cref="JsonException"/> when it is not a string table.</summary>
    public void jsonVoid(string? str)
    {
        m_data = new();
        if (string.IsNullOrEmpty(str))
        {
            Debug.LogError("null string.");
            return;
        }
        m_data = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(str, TableJson.Options) ?? new();
    }

    public IReadOnlyDictionary<string, string>? getLine(string id) => m_data.TryGetValue(id, out var line) ? line : null;

    public string? getData(string id, string key) =>
        m_data.TryGetValue(id, out var line) && line.TryGetValue(key, out var cell) ? cell : null;
}
