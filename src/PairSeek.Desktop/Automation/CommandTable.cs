namespace PairSeek.Desktop.Automation;

/// <summary>A checked, ready-to-run script command.</summary>
public delegate void ScriptAction(AutomationContext context);

/// <summary>The script commands by name. Engine commands are added by <see cref="EngineCommands"/>; the game adds its own the same way.</summary>
public sealed class CommandTable
{
    private readonly Dictionary<string, Entry> _commands = new(StringComparer.OrdinalIgnoreCase);

    private sealed record Entry(string Usage, string Summary, Func<CommandArgs, ScriptAction> Bind);

    /// <summary>Adds a command. <paramref name="bind"/> checks the arguments (throwing <see cref="ScriptException"/>) and returns what to run.</summary>
    public void Add(string name, string usage, string summary, Func<CommandArgs, ScriptAction> bind)
    {
        if (!_commands.TryAdd(name, new Entry(usage, summary, bind)))
            throw new InvalidOperationException($"script command '{name}' is registered twice");
    }

    public bool Contains(string name) => _commands.ContainsKey(name);

    public IEnumerable<(string Name, string Usage, string Summary)> Commands =>
        _commands.OrderBy(c => c.Key, StringComparer.Ordinal).Select(c => (c.Key, c.Value.Usage, c.Value.Summary));

    /// <summary>Checks one line against its command (and, given a target, against the screen and mode it will run on);
    /// throws <see cref="ScriptException"/> when the command or its arguments are wrong.</summary>
    public ScriptAction Bind(ScriptLine line, ScriptTarget? target = null)
    {
        if (!_commands.TryGetValue(line.Command, out var entry))
            throw new ScriptException($"unknown command '{line.Command}' (known: {string.Join(", ", _commands.Keys.Order(StringComparer.Ordinal))})");
        return entry.Bind(new CommandArgs(line, entry.Usage, target));
    }
}
