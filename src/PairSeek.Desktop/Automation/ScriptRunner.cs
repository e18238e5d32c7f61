namespace PairSeek.Desktop.Automation;

/// <summary>How a script run ended: the process exit code and what to tell the user (null when all went well).</summary>
public sealed record ScriptOutcome(int ExitCode, string? Message)
{
    public const int Ok = 0, WindowClosed = 1, ScriptError = 2;
}

/// <summary>A script whose every line has been checked against the command table, ready to run.</summary>
public sealed class PreparedScript
{
    internal PreparedScript(string name, List<(ScriptLine Line, ScriptAction Action)> steps)
    {
        Name = name;
        Steps = steps;
    }

    public string Name { get; }
    internal List<(ScriptLine Line, ScriptAction Action)> Steps { get; }
    public int Count => Steps.Count;
}

/// <summary>Runs scripts: every line is checked first, so a typo near the end fails before anything runs; then the commands run in order.</summary>
public static class ScriptRunner
{
    /// <summary>Parses and checks a script; a problem comes back as an outcome naming the line. Given the <paramref name="target"/>,
    /// taps off its screen, a screenshot without a window and output files that cannot be written fail here too.</summary>
    public static (PreparedScript? Script, ScriptOutcome? Error) Prepare(string text, string name, CommandTable table, ScriptTarget? target = null)
    {
        var steps = new List<(ScriptLine, ScriptAction)>();
        try
        {
            foreach (var line in ScriptParser.Parse(text))
            {
                try { steps.Add((line, table.Bind(line, target))); }
                catch (ScriptException e) { throw new ScriptLineException(line.Number, e.Message); }
            }
        }
        catch (ScriptLineException e)
        {
            return (null, new ScriptOutcome(ScriptOutcome.ScriptError, $"{name} line {e.Line}: {e.Problem}"));
        }
        return (new PreparedScript(name, steps), null);
    }

    public static ScriptOutcome Run(PreparedScript script, AutomationContext context)
    {
        foreach (var (line, action) in script.Steps)
        {
            try { action(context); }
            catch (ScriptException e)
            {
                return new ScriptOutcome(ScriptOutcome.ScriptError, $"{script.Name} line {line.Number}: {e.Message}");
            }
            if (context.StopRequested) return new ScriptOutcome(ScriptOutcome.Ok, null);
            if (!context.HostClosed) continue;
            return context.World.QuitRequested
                ? new ScriptOutcome(ScriptOutcome.Ok, $"{script.Name} line {line.Number}: the game quit; the rest of the script is skipped")
                : new ScriptOutcome(ScriptOutcome.WindowClosed, $"{script.Name} line {line.Number}: the window was closed before the script ended");
        }
        return new ScriptOutcome(ScriptOutcome.Ok, null);
    }

    /// <summary>Prepares and runs in one go.</summary>
    public static ScriptOutcome Run(string text, string name, CommandTable table, AutomationContext context)
    {
        var (script, error) = Prepare(text, name, table);
        return error ?? Run(script!, context);
    }
}
