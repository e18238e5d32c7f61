using System.Collections.Concurrent;
using System.Text;

namespace PairSeek.Engine;

/// <summary>Severity of a developer log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One developer log line.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message);

/// <summary>A destination for developer log lines.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The developer log: fans lines out to its sinks (console, rotating file, test capture). Thread-safe.</summary>
public sealed class DevLog
{
    private readonly List<ILogSink> _sinks = new();
    private readonly object _lock = new();

    /// <summary>A log that keeps every line in memory, for tests.</summary>
    public static DevLog Capturing(out CapturingLogSink lines)
    {
        var log = new DevLog();
        lines = new CapturingLogSink();
        log.AddSink(lines);
        return log;
    }

    public void AddSink(ILogSink sink) { lock (_lock) _sinks.Add(sink); }
    public void RemoveSink(ILogSink sink) { lock (_lock) _sinks.Remove(sink); }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(DateTime.Now, level, message);
        lock (_lock)
        {
            foreach (var sink in _sinks) sink.Write(entry);
        }
    }

    internal static string Format(in LogEntry e) =>
        $"{e.Time:yyyy-MM-dd HH:mm:ss.fff} {e.Level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " }} {e.Message}";
}

/// <summary>Writes log lines to standard error (warnings and errors) or standard output, until the console goes away.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _output, _errors;
    private bool _gone;

    /// <summary>Writes to the process's console as it is at each line.</summary>
    public ConsoleLogSink() { }

    internal ConsoleLogSink(TextWriter output, TextWriter errors)
    {
        _output = output;
        _errors = errors;
    }

    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (_gone || entry.Level < MinimumLevel) return;
        try { (entry.Level == LogLevel.Info ? _output ?? Console.Out : _errors ?? Console.Error).WriteLine(DevLog.Format(entry)); }
        catch (IOException)
        {
            // The terminal the game was started from was closed: the game plays on and logs to its file alone.
            _gone = true;
        }
    }
}

/// <summary>Keeps log lines in memory so tests can assert on what was said.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly ConcurrentQueue<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries => _entries.ToArray();

    public void Write(in LogEntry entry) => _entries.Enqueue(entry);

    public bool Contains(LogLevel level, string fragment) =>
        _entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => _entries.Clear();
}

/// <summary>Appends log lines to logs/pairseek.log, rolling to .1 .. .N when the file grows past a size.</summary>
public sealed class RotatingFileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keep;
    private StreamWriter? _writer;

    public RotatingFileLogSink(string directory, string fileName = "pairseek.log", long maxBytes = 1 << 20, int keep = 5)
    {
        Directory.CreateDirectory(directory);
        _path = Path.Combine(directory, fileName);
        _maxBytes = maxBytes;
        _keep = keep;
    }

    public void Write(in LogEntry entry)
    {
        try
        {
            _writer ??= Open();
            _writer.WriteLine(DevLog.Format(entry));
            _writer.Flush();
            if (_writer.BaseStream.Length >= _maxBytes) Roll();
        }
        catch (IOException e)
        {
            // The log must never take the game down; say it once on the console, if there is one, and carry on.
            try { Console.Error.WriteLine($"log file '{_path}' not writable: {e.Message}"); }
            catch (IOException) { }
            _writer = null;
        }
    }

    private StreamWriter Open() =>
        new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));

    private void Roll()
    {
        _writer?.Dispose();
        _writer = null;
        for (int i = _keep - 1; i >= 1; i--)
        {
            var from = $"{_path}.{i}";
            if (File.Exists(from)) File.Move(from, $"{_path}.{i + 1}", overwrite: true);
        }
        File.Move(_path, $"{_path}.1", overwrite: true);
        var oldest = $"{_path}.{_keep + 1}";
        if (File.Exists(oldest)) File.Delete(oldest);
    }

    public void Dispose() => _writer?.Dispose();
}

/// <summary>Static access to the current world's developer log, for game code.</summary>
public static class Debug
{
    public static void Log(object? message) => World.Current.Log.Info(message?.ToString() ?? "null");
    public static void LogWarning(object? message) => World.Current.Log.Warning(message?.ToString() ?? "null");
    public static void LogError(object? message) => World.Current.Log.Error(message?.ToString() ?? "null");
    public static void LogException(Exception e) => World.Current.Log.Error(e.ToString());
}
