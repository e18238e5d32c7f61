using System.Runtime.InteropServices;
using PairSeek.Engine;

namespace PairSeek.Desktop;

/// <summary>Turns the system's requests to stop (a logout or shutdown, `kill`, Ctrl+C in a terminal) into the window's close:
/// the game ends its frame and runs its quit step, so what that step keeps is kept. A request made again, a moment later,
/// stops at once.</summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly World _world;
    private readonly DevLog _log;
    private readonly ManualResetEventSlim _quitStepDone = new();
    private readonly QuitRequests _requests = new();
    /// <summary>How long a Windows close, logoff or shutdown is held while the quit step runs: Windows ends the process as
    /// soon as the handler returns, and gives a handler about five seconds.</summary>
    public static readonly TimeSpan WindowsHold = TimeSpan.FromSeconds(4);

    private QuitSignals(World world, DevLog log)
    {
        _world = world;
        _log = log;
    }

    /// <summary>Listens until disposed; a signal the system does not offer is skipped.</summary>
    public static QuitSignals Watch(World world, DevLog log)
    {
        var signals = new QuitSignals(world, log);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Heard)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException) { }
        }
        return signals;
    }

    // Runs on a thread of the runtime's own: it only asks; the main loop stops at the end of its frame.
    private void Heard(PosixSignalContext context)
    {
        var answer = _requests.Hear(context.Signal, Environment.TickCount64);
        if (answer == QuitRequests.Answer.StopNow) return;
        context.Cancel = true;
        if (answer == QuitRequests.Answer.SameClose) _log.Info($"{context.Signal} received: the game is already closing");
        else
        {
            _log.Info($"{context.Signal} received: the game closes as if its window were closed");
            _world.RequestQuit();
        }
        // Windows ends the process once any such handler returns, the same close's second event too.
        if (OperatingSystem.IsWindows() && context.Signal is PosixSignal.SIGTERM or PosixSignal.SIGHUP) _quitStepDone.Wait(WindowsHold);
    }

    /// <summary>Called once the game's quit step has run, so a held Windows close may go on.</summary>
    public void QuitStepDone() => _quitStepDone.Set();

    public void Dispose()
    {
        _quitStepDone.Set();
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}

/// <summary>Tells a first request to stop from one that insists. One close often arrives as several signals at once (a
/// closed terminal hangs up the game and its shell passes the hang-up on; a logout terminates, then hangs up), so only a
/// request made a while after the first, and not a hang-up, stops the game without its quit step.</summary>
public sealed class QuitRequests
{
    /// <summary>How long after the first request a signal still counts as part of the same close.</summary>
    public const long SameCloseMs = 1000;
    private readonly object _gate = new();
    private long? _first;

    /// <summary>What a signal asks of the game.</summary>
    public enum Answer { Close, SameClose, StopNow }

    public Answer Hear(PosixSignal signal, long nowMs)
    {
        lock (_gate)
        {
            if (_first is not { } first)
            {
                _first = nowMs;
                return Answer.Close;
            }
            return signal == PosixSignal.SIGHUP || nowMs - first < SameCloseMs ? Answer.SameClose : Answer.StopNow;
        }
    }
}
