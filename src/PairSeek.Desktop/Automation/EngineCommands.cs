/*
 * Registers the general script commands in a CommandTable, each as a function that works in two
 * stages. The outer lambda runs when a line is bound: it checks the argument count and parses the
 * values, throwing a ScriptException on bad input. The lambda it returns runs later against an
 * AutomationContext, using the values captured at binding. Anything that depends on the live
 * world, such as turning a window pixel into an engine point, therefore belongs in the inner
 * lambda.
 */
using PairSeek.Engine;

namespace PairSeek.Desktop.Automation;

/// <summary>The script commands every run has, whatever game is loaded: time, input, clock, network, dump, screenshot, quit.</summary>
public static class EngineCommands
{
    /// <summary>A table with the engine commands, ready for the game to add its own.</summary>
    public static CommandTable CreateTable()
    {
        var table = new CommandTable();
        AddTo(table);
        return table;
    }

    /// <summary>
    /// Names must be new to the table, ignoring case, because CommandTable.Add throws on a
    /// duplicate.
    /// </summary>
    public static void AddTo(CommandTable t)
    {
        t.Add("wait", "wait S", "run S seconds of game time", a =>
        {
            a.Expect(1);
            // Zero is accepted and runs no frame, since the end time is already reached.
            float s = a.NonNegative(0, "seconds");
            return c => c.Wait(s);
        });
        t.Add("frames", "frames N", "run N frames", a =>
        {
            a.Expect(1);
            int n = a.Int(0, "frame count", min: 0);
            return c =>
            {
                // The loop condition does the work: the count is tested before the frame runs, so
                // 0 runs none, and a closed host ends the loop early.
                for (int i = 0; i < n && c.Frame(); i++) { }
            };
        });
        t.Add("tap", "tap X Y", "press and release at window pixel X, Y (origin top-left)", a =>
        {
            a.Expect(2);
            var (x, y) = a.Point(0);
            return c => c.Pointer.Tap(c.ScreenPoint(x, y));
        });
        t.Add("drag", "drag X1 Y1 X2 Y2 S", "press at X1, Y1, move to X2, Y2 over S seconds, release", a =>
        {
            a.Expect(5);
            var (x1, y1) = a.Point(0, "X1", "Y1");
            var (x2, y2) = a.Point(2, "X2", "Y2");
            float s = a.NonNegative(4, "seconds");
            // Both points are converted before Drag is called, so an end point off the screen
            // fails before anything is pressed.
            return c => c.Pointer.Drag(c.ScreenPoint(x1, y1), c.ScreenPoint(x2, y2), s, 0, c.FrameStep);
        });
        t.Add("wheel", "wheel X Y D", "turn the wheel by D notches at X, Y (positive is away from the user)", a =>
        {
            a.Expect(3);
            var (x, y) = a.Point(0);
            // The sign carries the direction, so negative values are allowed here.
            float d = a.Float(2, "D");
            return c => c.Pointer.Wheel(c.ScreenPoint(x, y), d);
        });
        t.Add("key", "key NAME", "press and release a key (Escape, H, F11, Space, ...)", a =>
        {
            a.Expect(1);
            var name = a.Word(0);
            if (!KeyNames.TryParse(name, out var key)) throw a.Fail($"unknown key '{name}'");
            return c => c.Pointer.Key(key);
        });
        t.Add("clock", "clock YYYY-MM-DDTHH:MM:SS | clock +S", "set the device's local clock, or move it by S seconds", a =>
        {
            a.Expect(1);
            // The sign is what marks a shift: "+90" moves the clock by 90 seconds, while a bare
            // "90" is neither form and fails.
            var arg = ClockArgument.TryParse(a.Word(0))
                      ?? throw a.Fail($"'{a.Word(0)}' is neither a local date-time like 2025-03-01T23:59:30 nor seconds like +90");
            return c =>
            {
                // Exactly one form applies: SetTo is null whenever the argument was a shift.
                if (arg.SetTo is { } at) c.World.Clock.Set(at);
                else c.World.Clock.Shift(arg.Shift);
            };
        });
        t.Add("net", "net on|off", "switch the device's network reachability", a =>
        {
            a.Expect(1);
            bool on = a.Choice(0, "on", "off") == 0;
            var reach = on ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            return c => c.World.Device.InternetReachability = reach;
        });
        t.Add("dump", "dump FILE", "write the state as JSON (path relative to the current folder)", a =>
        {
            a.Expect(1);
            // The path is made absolute at binding, so the file written does not depend on the
            // current folder at run time.
            var path = a.OutputFile(0);
            return c =>
            {
                // Only file and permission failures become script errors; other exceptions pass
                // through unchanged.
                try { StateDump.Write(path, c.World, c.Game); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new ScriptException($"dump: cannot write '{path}': {e.Message}");
                }
            };
        });
        t.Add("screenshot", "screenshot FILE", "write the window as PNG (window mode only)", a =>
        {
            a.Expect(1);
            // With a known target this fails at binding. Without one the mode is unknown here, so
            // Screenshot checks it again when it runs.
            if (a.Target is { Headless: true }) throw a.Fail("needs the window; this run is --headless");
            var path = a.OutputFile(0);
            return c => Screenshot(c, path);
        });
        t.Add("quit", "quit", "end the run with exit code 0", a =>
        {
            a.Expect(0);
            // This only raises a flag on the context; whoever runs the script must look at
            // StopRequested after the command.
            return c => c.Stop();
        });
    }

    private static void Screenshot(AutomationContext c, string path)
    {
        if (c.Headless) throw new ScriptException("screenshot needs the window; this run is --headless");
        // A screenshot is of the last drawn frame; make sure there is one.
        if (c.World.Time.FrameCount == 0) c.Frame();
        try
        {
            // GetDirectoryName gives null for a root path, which leaves nothing to create.
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException($"screenshot: cannot create the folder of '{path}': {e.Message}");
        }
        // Success needs both a true result from the host and a file present at the path.
        if (!c.Host.Screenshot(path) || !File.Exists(path))
            throw new ScriptException($"screenshot: the window could not be written to '{path}'");
    }
}
