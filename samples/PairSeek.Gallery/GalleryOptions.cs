using PairSeek.Desktop;

namespace PairSeek.Gallery;

/// <summary>The sample's own option, "--demo NAME", taken off the command line; every other option is the desktop's.</summary>
public static class GalleryOptions
{
    public const string Usage = "  --demo NAME       the screen to open: main (default) or gallery";

    /// <summary>The screen to open and the rest of the arguments; throws <see cref="OptionException"/> for a bad or repeated --demo.</summary>
    public static (string Screen, List<string> Others) Split(IReadOnlyList<string> args)
    {
        string? screen = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string? value;
            if (args[i] == "--demo")
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new OptionException("--demo needs a screen name: main or gallery");
                value = args[++i];
            }
            else if (args[i].StartsWith("--demo=", StringComparison.Ordinal)) value = args[i]["--demo=".Length..];
            else
            {
                rest.Add(args[i]);
                continue;
            }
            if (screen != null) throw new OptionException("--demo is given twice");
            screen = value.Trim().ToLowerInvariant();
            if (!DemoGame.Screens.Contains(screen))
                throw new OptionException($"--demo '{value}' is not a screen (known: {string.Join(", ", DemoGame.Screens)})");
        }
        return (screen ?? DemoGame.MainScreen, rest);
    }
}
