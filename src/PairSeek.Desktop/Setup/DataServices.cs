using PairSeek.Engine;

namespace PairSeek.Desktop;

/// <summary>The log and the key-value store of one run, opened in the data folder; whatever cannot be opened falls back and says so.</summary>
/// <remarks>The store opens on a worker, so the window can open meanwhile; <see cref="Store"/> waits for it.</remarks>
public sealed class DataServices : IDisposable
{
    public const string StoreFile = "prefs.db";
    public const string LogsFolder = "logs";

    private readonly RotatingFileLogSink? _fileSink;
    private readonly Task<IKeyValueStore> _store;

    public string DataDir { get; }
    public DevLog Log { get; }
    /// <summary>The store; the first call waits until it is open.</summary>
    public IKeyValueStore Store => _store.GetAwaiter().GetResult();
    /// <summary>False when the store lives only in memory because the file could not be opened.</summary>
    public bool StoreIsDurable => Store is SqliteKeyValueStore;

    private DataServices(string dataDir, DevLog log, Task<IKeyValueStore> store, RotatingFileLogSink? fileSink)
    {
        DataDir = dataDir;
        Log = log;
        _store = store;
        _fileSink = fileSink;
    }

    /// <summary>Creates the folder, starts the log (console and logs/pairseek.log) and starts opening prefs.db.</summary>
    public static DataServices Open(string dataDir, ILogSink? console = null)
    {
        var log = new DevLog();
        log.AddSink(console ?? new ConsoleLogSink());
        var fileSink = OpenFileSink(dataDir, log);
        // Every run's lines in the file start with the version that wrote them.
        log.Info($"{AppVersion.Banner} on {System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}");
        log.Info($"data folder: {dataDir}");
        // Opening the database costs tens of milliseconds; OpenStore never throws, so the task always ends with a store.
        var path = Path.Combine(dataDir, StoreFile);
        var store = Task.Run(() => OpenStore(path, log));
        return new DataServices(dataDir, log, store, fileSink);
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
            return store;
        }
        catch (Exception e)
        {
            // Any failure here (a folder in the way, a damaged file that cannot be moved, no permission) must not stop the game.
            log.Error($"store '{path}' cannot be opened ({e.Message}); progress is kept in memory for this run only");
            return new MemoryKeyValueStore();
        }
    }

    public void Dispose()
    {
        (Store as IDisposable)?.Dispose();
        _fileSink?.Dispose();
    }
}
