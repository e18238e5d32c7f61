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

    /// <summary>The store file this one stands in for when that file could not be opened: this run's progress is not kept.</summary>
    public string? StandsInFor { get; init; }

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

/// <summary>How long a write waits for the disk: Full survives a power cut, Normal only a killed process.</summary>
public enum StoreSync { Normal = 1, Full = 2 }

/// <summary>The store in one SQLite file with a write-ahead log; a write is on disk when the call returns.
/// A file found damaged at opening is moved aside (with its log) and a fresh store is started. A write the disk refuses (full,
/// read-only, locked by another program) keeps its value for the run and is tried again with the next write.</summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    // SQLite's answers for a file that is not a database or whose pages are broken.
    private const int SQLITE_CORRUPT = 11, SQLITE_NOTADB = 26;
    // Seconds a write waits for a file another program holds, on the main thread, before it is kept for later.
    private const int BusySeconds = 1;

    private readonly SqliteConnection _db;
    private readonly Dictionary<string, (StoredKind Kind, object Value)> _cache = new();
    private readonly SqliteCommand _upsert, _delete;
    // Keys whose last change the disk refused, oldest change first: written (or deleted) again before the next write.
    private readonly List<string> _unsaved = new();
    private readonly List<string> _unreadable = new();

    public string Path { get; }
    /// <summary>Where a damaged file found at opening was moved to; null when the file was sound or new.</summary>
    public string? SetAsidePath { get; }
    /// <summary>What was wrong with the file at <see cref="SetAsidePath"/>.</summary>
    public string? SetAsideReason { get; }
    /// <summary>Rows found at opening whose value cannot be read as their kind ("key: why"); they stay in the file untouched,
    /// and the game sees those keys as unset.</summary>
    public IReadOnlyList<string> UnreadableRows => _unreadable;
    /// <summary>Changes the disk refused and that are kept in memory only, until a later write (or <see cref="Save"/>) gets through.</summary>
    public int UnsavedCount => _unsaved.Count;
    /// <summary>The keys of those changes, oldest first.</summary>
    public IReadOnlyList<string> UnsavedKeys => _unsaved;
    /// <summary>A write was refused (the first of a run of refusals): what was refused and why.</summary>
    public event Action<string, Exception>? WriteFailed;
    /// <summary>Writes get through again, and every change kept meanwhile is on disk.</summary>
    public event Action? WritesResumed;

    /// <param name="utcNow">Names the set-aside file; the machine's clock unless told.</param>
    public SqliteKeyValueStore(string path, StoreSync sync = StoreSync.Full, Func<DateTime>? utcNow = null)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        // SQLite drops the log of a file it cannot read when it closes it; a copy keeps it until the file proves sound.
        string? logCopy = CopyLog(path);
        try
        {
            _db = Open(path, sync, _cache, _unreadable);
        }
        catch (StoreDamagedException e)
        {
            SetAsideReason = e.Message;
            SetAsidePath = SetAside(path, logCopy, (utcNow ?? (() => DateTime.UtcNow))());
            _db = Open(path, sync, _cache, _unreadable);
        }
        // Kept when opening fails, so a log that SQLite dropped is still somewhere.
        if (logCopy != null && File.Exists(logCopy)) File.Delete(logCopy);
        _upsert = _db.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = $t, value = $v;";
        _upsert.Parameters.Add("$k", SqliteType.Text);
        _upsert.Parameters.Add("$t", SqliteType.Integer);
        _upsert.Parameters.Add("$v", SqliteType.Blob);
        _delete = _db.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $k;";
        _delete.Parameters.Add("$k", SqliteType.Text);
        // Compiled here, where the store opens (on a worker at start-up), not at the first write on the main thread.
        _upsert.Prepare();
        _delete.Prepare();
    }

    private static string? CopyLog(string path)
    {
        if (!File.Exists(path + "-wal")) return null;
        try
        {
            File.Copy(path + "-wal", path + "-wal.opening", overwrite: true);
            return path + "-wal.opening";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // a full disk must not stop the store opening; only a damaged file would then lose its log
        }
    }

    /// <summary>Opens, checks and reads the file; a file that is not a sound database throws <see cref="StoreDamagedException"/>.</summary>
    private static SqliteConnection Open(string path, StoreSync sync, Dictionary<string, (StoredKind, object)> cache, List<string> unreadable)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, DefaultTimeout = BusySeconds }.ToString());
        try
        {
            db.Open();
            Exec(db, "PRAGMA journal_mode=WAL;");
            // FULL under WAL syncs the log on every commit, so a power cut cannot drop a write that returned.
            Exec(db, sync == StoreSync.Full ? "PRAGMA synchronous=FULL;" : "PRAGMA synchronous=NORMAL;");
            CheckPages(db);
            Exec(db, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
            Load(db, cache, unreadable);
            return db;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_CORRUPT or SQLITE_NOTADB)
        {
            db.Dispose();
            cache.Clear();
            unreadable.Clear();
            throw new StoreDamagedException(e.Message);
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    // A damaged page may sit where no read at start reaches; the whole check of a small store costs little.
    private static void CheckPages(SqliteConnection db)
    {
        using var c = db.CreateCommand();
        c.CommandText = "PRAGMA quick_check;";
        using var r = c.ExecuteReader();
        var problems = new List<string>();
        while (r.Read()) problems.Add(r.GetString(0));
        if (problems is ["ok"]) return;
        throw new StoreDamagedException(string.Join("; ", problems.Take(3)));
    }

    /// <summary>Moves the damaged file and its log to "NAME.corrupt-TIME" (numbered if taken), so nothing in them is lost
    /// and no log of the old file is applied to the fresh one.</summary>
    private static string SetAside(string path, string? logCopy, DateTime utc)
    {
        string stem = path + ".corrupt-" + utc.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 2; Taken(target); n++) target = stem + "-" + n;
        File.Move(path, target);
        if (logCopy != null)
        {
            File.Move(logCopy, target + "-wal");
            if (File.Exists(path + "-wal")) File.Delete(path + "-wal");
        }
        else if (File.Exists(path + "-wal")) File.Move(path + "-wal", target + "-wal");
        if (File.Exists(path + "-shm")) File.Delete(path + "-shm"); // an index of the log, rebuilt from it
        return target;
    }

    private static bool Taken(string target) => File.Exists(target) || File.Exists(target + "-wal");

    /// <summary>The value of a connection setting, for checks of how the store is opened.</summary>
    internal string Pragma(string name)
    {
        using var c = _db.CreateCommand();
        c.CommandText = "PRAGMA " + name + ";";
        return Convert.ToString(c.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    private static void Exec(SqliteConnection db, string sql)
    {
        using var c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    // One row written by something else than this store (an integer past 32 bits, say) is that key's problem, not the store's.
    private static void Load(SqliteConnection db, Dictionary<string, (StoredKind, object)> cache, List<string> unreadable)
    {
        using var c = db.CreateCommand();
        c.CommandText = "SELECT key, kind, value FROM prefs;";
        using var r = c.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            try
            {
                var kind = (StoredKind)r.GetInt64(1);
                object value = kind switch
                {
                    StoredKind.Int => checked((int)r.GetInt64(2)),
                    StoredKind.Float => (float)r.GetDouble(2),
                    _ => r.IsDBNull(2) ? "" : r.GetString(2),
                };
                cache[key] = (kind, value);
            }
            catch (Exception e) when (e is OverflowException or InvalidCastException or FormatException)
            {
                unreadable.Add($"{key}: {e.Message}");
            }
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
        // The run goes on with the new value whether or not the disk takes it now.
        _cache[key] = (kind, value);
        Persist(key);
    }

    public bool HasKey(string key) => _cache.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!_cache.Remove(key)) return;
        Persist(key);
    }

    public void DeleteAll()
    {
        _cache.Clear();
        _unsaved.Clear();
        try { Exec(_db, "DELETE FROM prefs;"); }
        catch (SqliteException e) { Refused("every key", e); }
    }

    // Changes kept from earlier refusals go first, so the file never holds a newer change beside an older one lost.
    private void Persist(string key)
    {
        _unsaved.Remove(key);
        _unsaved.Add(key);
        WriteUnsaved();
    }

    private void WriteUnsaved()
    {
        bool wasFailing = _failing;
        while (_unsaved.Count > 0)
        {
            var k = _unsaved[0];
            try { WriteRow(k); }
            catch (SqliteException e)
            {
                Refused(k, e);
                return;
            }
            _failing = false;
            _unsaved.RemoveAt(0);
        }
        if (wasFailing) WritesResumed?.Invoke();
    }

    private void WriteRow(string key)
    {
        if (!_cache.TryGetValue(key, out var row))
        {
            _delete.Parameters["$k"].Value = key;
            _delete.ExecuteNonQuery();
            return;
        }
        _upsert.Parameters["$k"].Value = key;
        _upsert.Parameters["$t"].Value = (int)row.Kind;
        var p = _upsert.Parameters["$v"];
        p.SqliteType = row.Kind switch { StoredKind.Int => SqliteType.Integer, StoredKind.Float => SqliteType.Real, _ => SqliteType.Text };
        p.Value = row.Kind == StoredKind.Float ? (double)(float)row.Value : row.Value;
        _upsert.ExecuteNonQuery();
    }

    private bool _failing;

    // Told once for a run of refusals.
    private void Refused(string what, SqliteException e)
    {
        if (!_failing) WriteFailed?.Invoke(what, e);
        _failing = true;
    }

    /// <summary>Every other write is on disk when it returns; this tries again the changes the disk refused.</summary>
    public void Save()
    {
        if (_unsaved.Count > 0) WriteUnsaved();
    }

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        var d = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in _cache) d[k] = v.Value;
        return d;
    }

    /// <summary>Tries once more to save the changes the disk refused, then closes the file.</summary>
    public void Dispose()
    {
        Save();
        _upsert.Dispose();
        _delete.Dispose();
        _db.Dispose();
    }
}

/// <summary>The store file is not a sound SQLite database (garbage, a broken header or page).</summary>
internal sealed class StoreDamagedException(string message) : Exception(message);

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
