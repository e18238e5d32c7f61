namespace PairSeek.Content.Cli;

/// <summary>A parsed command line: the command, its positional arguments and its options.</summary>
public sealed record CommandLine(string Command, IReadOnlyList<string> Arguments, IReadOnlyDictionary<string, string?> Options)
{
    /// <summary>Options that take a value; every other known option is a switch.</summary>
    private static readonly HashSet<string> Valued = ["--out", "--repo", "--content", "--threshold", "--levels", "--board"];

    private static readonly HashSet<string> Switches = ["--if-stale"];

    /// <summary>The usage text.</summary>
    public const string Usage = """
        usage: PairSeek.Content COMMAND ...
          build [--out DIR] [--if-stale] [--repo DIR]   paint every level, thumbnail, journey picture, sprite and sound
          pack ORIGINAL CHANGED OUT [--threshold N] [--repo DIR]
                                                        make a level folder from two pictures, finding the differences
          verify PATH... [--repo DIR]                   check level folders (or every level folder under PATH)
          sheet --out OUT.png [--content DIR] [--levels ID,ID...] [--board WIDTH] [--repo DIR]
                                                        contact sheet of 24 built levels (or the ones named) with their differences outlined
          stats [--content DIR] [--repo DIR]           per built level: differences, median and smallest area and contrast on a 540 px board
        """;

    /// <summary>Parses the arguments; null with a reason when they do not form a command line.</summary>
    public static CommandLine? Parse(string[] args, out string error)
    {
        error = "";
        if (args.Length == 0)
        {
            error = "no command given";
            return null;
        }
        var positional = new List<string>();
        var options = new Dictionary<string, string?>();
        for (int i = 1; i < args.Length; i++)
        {
            var a = args[i];
            if (!a.StartsWith("--", StringComparison.Ordinal))
            {
                positional.Add(a);
                continue;
            }
            if (Switches.Contains(a))
            {
                options[a] = null;
                continue;
            }
            if (!Valued.Contains(a))
            {
                error = $"unknown option {a}";
                return null;
            }
            if (i + 1 >= args.Length)
            {
                error = $"{a} needs a value";
                return null;
            }
            options[a] = args[++i];
        }
        return new CommandLine(args[0], positional, options);
    }

    /// <summary>The value of an option, or null.</summary>
    public string? Option(string name) => Options.TryGetValue(name, out var v) ? v : null;

    /// <summary>True when the switch was given.</summary>
    public bool Has(string name) => Options.ContainsKey(name);

    /// <summary>The first option given that is not in <paramref name="allowed"/>, or null.</summary>
    public string? Unexpected(params string[] allowed) => Options.Keys.FirstOrDefault(k => !allowed.Contains(k));
}
