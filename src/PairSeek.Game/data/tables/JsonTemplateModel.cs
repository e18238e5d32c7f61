using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>One typed table: rows of one record type, read either keyed (by member name) or listed (by position).</summary>
public sealed class JsonTemplateModel<T> where T : class
{
    private bool m_isDic;
    private Dictionary<string, T?>? m_hashMap;
    private JsonList<T>? m_list;

    /// <summary>The rows of a keyed table by key; null for a listed table.</summary>
    public IReadOnlyDictionary<string, T?>? datas => m_hashMap;

    public int count => m_isDic ? m_hashMap?.Count ?? 0 : m_list?.data?.Count ?? 0;

    /// <summary>Reads the table text; throws <see cref="JsonException"/> when it is not a table of this record type.</summary>
    public void jsonVoid(string? str, bool isDic)
    {
        m_isDic = isDic;
        m_hashMap = null;
        m_list = null;
        if (string.IsNullOrEmpty(str))
        {
            Debug.LogError("null string.");
            return;
        }
        if (isDic) m_hashMap = JsonSerializer.Deserialize<Dictionary<string, T?>>(str, TableJson.Options) ?? new();
        else m_list = JsonSerializer.Deserialize<JsonList<T>>(str, TableJson.Options) ?? new();
    }

    public T? getData(string key) => m_hashMap != null && m_hashMap.TryGetValue(key, out var row) ? row : null;

    public T? getData(int index)
    {
        var rows = m_list?.data;
        return rows != null && index >= 0 && index < rows.Count ? rows[index] : null;
    }
}
