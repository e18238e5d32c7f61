using PairSeek.Engine;

namespace PairSeek.Desktop;

/// <summary>The log and the key-value store of one run, opened in the data folder; whatever cannot be opened falls back and says so.</summary>
/// <remarks>The store opens on a worker, so the window can open meanwhile; <see cref="Store"/> waits for it.</remarks>
public sealed class DataServices : IDisposable
{
    public const string StoreFile = "prefs.db";
    public const string LogsFolder = "logs";
    /// <summary>Held open, unshared, for as long as a run uses the folder: a second copy of the game finds it taken.</summary>
    public const string LockFile = "pairseek.lock";

    private readonly RotatingFileLogSink? _fileSink;
    private readonly Task<IKeyValueStore> _store;
    private readonly FileStream? _lock;

    public string DataDir { get; }
    public DevLog Log { get; }
    /// <summary>The store; the first call waits until it is open.</summary>
    public IKeyValueStore Store => _store.GetAwaiter().GetResult();
    /// <summary>False when the store lives only in memory because the file could not be opened.</summary>
    public bool StoreIsDurable => Store is SqliteKeyValueStore;
    /// <summary>True when another running copy of the game holds the folder; this run then opens neither its store nor its log file.</summary>
    public bool InUseElsewhere { get; }

    private DataServices(string dataDir, DevLog log, Task<IKeyValueStore> store, RotatingFileLogSink? fileSink, FileStream? folderLock, bool inUseElsewhere)
    {
        DataDir = dataDir;
        Log = log;
        _store = store;
        _fileSink = fileSink;
        _lock = folderLock;
        InUseElsewhere = inUseElsewhere;
    }

    /// <summary>Creates the folder, starts the log (console and logs/pairseek.log) and starts opening prefs.db.</summary>
    public static DataServices Open(string dataDir, ILogSink? console = null) => Open(dataDir, console, TakesWrites);

    /// <param name="takesWrites">Whether a new file can be written in the folder; tests stand in for a read-only one.</param>
    internal static DataServices Open(string dataDir, ILogSink? console, Func<string, bool> takesWrites)
    {
        var log = new DevLog();
        log.AddSink(console ?? new ConsoleLogSink());
        // Two copies on one folder would each save over the other's progress, record by record.
        var (folderLock, inUse) = LockFolder(dataDir, log, takesWrites);
        if (inUse)
        {
            log.Error($"data folder '{dataDir}' is in use by another PairSeek; this one saves nothing");
            return new DataServices(dataDir, log, Task.FromResult<IKeyValueStore>(new MemoryKeyValueStore()), null, null, inUseElsewhere: true);
        }
        var fileSink = OpenFileSink(dataDir, log);
        // Every run's lines in the file start with the version that wrote them.
        log.Info($"{AppVersion.Banner} on {System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}");
        log.Info($"data folder: {dataDir}");
        // Opening the database costs tens of milliseconds; OpenStore never throws, so the task always ends with a store.
        var path = Path.Combine(dataDir, StoreFile);
        var store = Task.Run(() => OpenStore(path, log));
        return new DataServices(dataDir, log, store, fileSink, folderLock, inUseElsewhere: false);
    }

    // Taken means another process holds the file; a folder that cannot hold the file at all is left to the store's own fallback.
    // A lock file left by an earlier run on a folder that has since become read-only fails to open as well: only a folder that
    // still takes writes can have its lock held by someone else.
    private static (FileStream? Lock, bool Taken) LockFolder(string dataDir, DevLog log, Func<string, bool> takesWrites)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            return (new FileStream(Path.Combine(dataDir, LockFile), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), false);
        }
        catch (IOException e) when (File.Exists(Path.Combine(dataDir, LockFile)) && takesWrites(dataDir))
        {
            log.Info($"lock file in '{dataDir}' is held: {e.Message}");
            return (null, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"data folder '{dataDir}' cannot hold a lock file ({e.Message}); a second copy of the game would not be noticed");
            return (null, false);
        }
    }

    private static bool TakesWrites(string dataDir)
    {
        var probe = Path.Combine(dataDir, $".write-probe-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static RotatingFileLogSink? OpenFileSink(string dataDir, DevLog log)
    {
        try
        {
            var sink = new RotatingFileLogSink(Path.Combine(dataDir, LogsFolder));
            log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"log folder in '{dataDir}' cannot be created ({e.Message}); logging to the console only");
            return null;
        }
    }

    private static IKeyValueStore OpenStore(string path, DevLog log)
    {
        try
        {
            var store = new SqliteKeyValueStore(path);
            if (store.SetAsidePath != null)
                log.Error($"store '{path}' could not be read ({store.SetAsideReason}); it is kept as '{store.SetAsidePath}' "
                    + "with its write-ahead log, and a fresh store is started");
            foreach (var row in store.UnreadableRows)
                log.Error($"store '{path}': the record {row}; it stays in the file as it is, and the game starts that record afresh");
            store.WriteFailed += (what, e) => log.Error($"store '{path}' refused to save '{what}' ({e.Message}); "
                + "the changes are kept for this run and saved as soon as the disk takes them");
            store.WritesResumed += () => log.Info($"store '{path}' takes writes again; the changes kept meanwhile are saved");
            return store;
        }
        catch (Exception e)
        {
            // Any failure here (a folder in the way, a damaged file that cannot be moved, no permission) must not stop the game.
            log.Error($"store '{path}' cannot be opened ({e.Message}); progress is kept in memory for this run only");
            return new MemoryKeyValueStore { StandsInFor = path };
        }
    }

    public void Dispose()
    {
        // Closing the store tries its refused changes once more.
        (Store as IDisposable)?.Dispose();
        if (Store is SqliteKeyValueStore { UnsavedCount: > 0 } store)
            Log.Error($"store '{store.Path}' still refused to save {string.Join(", ", store.UnsavedKeys)} as the game closed; those changes are lost");
        _fileSink?.Dispose();
        _lock?.Dispose();
    }
}
