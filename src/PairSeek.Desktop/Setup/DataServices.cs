using PairSeek.Engine;

namespace PairSeek.Desktop;

/// <summary>The log and the key-value store of one run, opened in the data folder; whatever cannot be opened falls back and says so.</summary>
public sealed class DataServices : IDisposable
{
    public const string StoreFile = "prefs.db";
    public const string LogsFolder = "logs";

    private readonly RotatingFileLogSink? _fileSink;

    public string DataDir { get; }
    public DevLog Log { get; }
    public IKeyValueStore Store { get; }
    /// <summary>False when the store lives only in memory because the file could not be opened.</summary>
    public bool StoreIsDurable => Store is SqliteKeyValueStore;

    private DataServices(string dataDir, DevLog log, IKeyValueStore store, RotatingFileLogSink? fileSink)
    {
        DataDir = dataDir;
        Log = log;
        Store = store;
        _fileSink = fileSink;
    }

    /// <summary>Creates the folder, starts the log (console and logs/pairseek.log) and opens prefs.db.</summary>
    public static DataServices Open(string dataDir, ILogSink? console = null)
    {
        var log = new DevLog();
        log.AddSink(console ?? new ConsoleLogSink());
        var fileSink = OpenFileSink(dataDir, log);
        // Every run's lines in the file start with the version that wrote them.
        log.Info($"{AppVersion.Banner} on {System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}");
        var store = OpenStore(Path.Combine(dataDir, StoreFile), log);
        log.Info($"data folder: {dataDir}");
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
