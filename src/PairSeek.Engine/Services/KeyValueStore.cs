using Microsoft.Data.Sqlite;

namespace PairSeek.Engine;

/// <summary>The device key-value store: integers, floats and strings by key, with defaults.</summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Every write is already durable; kept because callers ask for it at known points.</summary>
    void Save();
    /// <summary>Every key with its value (int, float or string), for the state dump.</summary>
    IReadOnlyDictionary<string, object> Snapshot();
}

/// <summary>Kinds of stored value; a getter of another kind answers its default.</summary>
internal enum StoredKind { Int = 0, Float = 1, String = 2 }

/// <summary>The store in memory, for tests and for a data folder that cannot be opened.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = new();

    public int GetInt(string key, int d = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : d;
    public float GetFloat(string key, float d = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : d;
    public string GetString(string key, string d = "") => _values.TryGetValue(key, out var v) && v is string s ? s : d;
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetFloat(string key, float value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value ?? "";
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Save() { }
    public IReadOnlyDictionary<string, object> Snapshot() => new SortedDictionary<string, object>(_values, StringComparer.Ordinal);
}

/// <summary>The store in one SQLite file with a write-ahead log; a write has reached the file when the call returns.</summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private readonly SqliteConnection _db;
    private readonly Dictionary<string, (StoredKind Kind, object Value)> _cache = new();
    private readonly SqliteCommand _upsert, _delete;

    public string Path { get; }

    public SqliteKeyValueStore(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        _db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        _db.Open();
        Exec("PRAGMA journal_mode=WAL;");
        // NORMAL under WAL: a killed process loses nothing already written; only a power cut can drop the last commits.
        Exec("PRAGMA synchronous=NORMAL;");
        Exec("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
        _upsert = _db.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = $t, value = $v;";
        _upsert.Parameters.Add("$k", SqliteType.Text);
        _upsert.Parameters.Add("$t", SqliteType.Integer);
        _upsert.Parameters.Add("$v", SqliteType.Blob);
        _delete = _db.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $k;";
        _delete.Parameters.Add("$k", SqliteType.Text);
        Load();
    }

    private void Exec(string sql)
    {
        using var c = _db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    private void Load()
    {
        using var c = _db.CreateCommand();
        c.CommandText = "SELECT key, kind, value FROM prefs;";
        using var r = c.ExecuteReader();
        while (r.Read())
        {
            var kind = (StoredKind)r.GetInt32(1);
            object value = kind switch
            {
                StoredKind.Int => r.GetInt32(2),
                StoredKind.Float => (float)r.GetDouble(2),
                _ => r.IsDBNull(2) ? "" : r.GetString(2),
            };
            _cache[r.GetString(0)] = (kind, value);
        }
    }

    public int GetInt(string key, int d = 0) => _cache.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? (int)v.Value : d;
    public float GetFloat(string key, float d = 0f) => _cache.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? (float)v.Value : d;
    public string GetString(string key, string d = "") => _cache.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? (string)v.Value : d;

    public void SetInt(string key, int value) => Write(key, StoredKind.Int, value);
    public void SetFloat(string key, float value) => Write(key, StoredKind.Float, value);
    public void SetString(string key, string value) => Write(key, StoredKind.String, value ?? "");

    private void Write(string key, StoredKind kind, object value)
    {
        if (_cache.TryGetValue(key, out var old) && old.Kind == kind && Equals(old.Value, value)) return;
        _upsert.Parameters["$k"].Value = key;
        _upsert.Parameters["$t"].Value = (int)kind;
        var p = _upsert.Parameters["$v"];
        p.SqliteType = kind switch { StoredKind.Int => SqliteType.Integer, StoredKind.Float => SqliteType.Real, _ => SqliteType.Text };
        p.Value = kind == StoredKind.Float ? (double)(float)value : value;
        _upsert.ExecuteNonQuery();
        _cache[key] = (kind, value);
    }

    public bool HasKey(string key) => _cache.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!_cache.Remove(key)) return;
        _delete.Parameters["$k"].Value = key;
        _delete.ExecuteNonQuery();
    }

    public void DeleteAll()
    {
        Exec("DELETE FROM prefs;");
        _cache.Clear();
    }

    public void Save() { }

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        var d = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in _cache) d[k] = v.Value;
        return d;
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _db.Dispose();
    }
}

/// <summary>Static access to the current world's key-value store, for game code.</summary>
public static class PlayerPrefs
{
    private static IKeyValueStore S => World.Current.Store;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
}
