/*
 * Reads the arguments left to right, splitting each into a name and an optional inline value, and
 * folds them into one options record. Two local functions in the loop decide whether an option
 * takes a value or refuses one. Rules that involve several options run after the loop, so the
 * order of arguments does not matter to them. Bad input ends in an OptionException.
 */
using System.Globalization;

namespace PairSeek.Desktop;

/// <summary>A command line that could not be understood, with the message to show.</summary>
public sealed class OptionException(string message) : Exception(message);

/// <summary>Turns the command line into <see cref="DesktopOptions"/>; both "--opt value" and "--opt=value" work.</summary>
public static class OptionParser
{
    private const int MinSide = 64, MaxSide = 16384;

    /// <summary>Parses the arguments; throws <see cref="OptionException"/> with a message naming the bad option.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // Names are compared case-sensitively, and -h counts as --help, so "-h --help" is refused
        // as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            if (!name.StartsWith('-')) throw new OptionException($"unexpected argument '{args[i]}'");
            if (!seen.Add(name == "-h" ? "--help" : name)) throw new OptionException($"{name} is given twice");

            // An inline value wins; otherwise the next argument is consumed by advancing the
            // loop's own i, so the loop does not read it as an option. A next argument starting
            // with "--" counts as a missing value, while "--data-dir=--x" passes one.
            string Value(string what)
            {
                if (inlineValue != null) return inlineValue.Length > 0 ? inlineValue : throw new OptionException($"{name} needs {what}");
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionException($"{name} needs {what}");
                return args[++i];
            }

            void NoValue()
            {
                // "--headless=" is refused too: its inline value is empty, not null.
                if (inlineValue != null) throw new OptionException($"{name} takes no value");
            }

            switch (name)
            {
                case "--data-dir": options = options with { DataDir = Value("a folder") }; break;
                case "--content": options = options with { ContentDir = Value("a folder") }; break;
                case "--script": options = options with { ScriptPath = Value("a file") }; break;
                case "--screen":
                    var (w, h) = ParseScreen(Value("a size such as 540x960"));
                    options = options with { ScreenWidth = w, ScreenHeight = h };
                    break;
                case "--scene": options = options with { Scene = Value("a scene name") }; break;
                case "--headless": NoValue(); options = options with { Headless = true }; break;
                case "--fullscreen": NoValue(); options = options with { Fullscreen = true }; break;
                case "--help" or "-h": NoValue(); options = options with { ShowHelp = true }; break;
                case "--version": NoValue(); options = options with { ShowVersion = true }; break;
                default: throw new OptionException($"unknown option '{name}'");
            }
        }
        // Help and version skip the combination checks, so "--headless --help" works without a
        // script.
        if (options.ShowHelp || options.ShowVersion) return options;
        if (options.Headless && options.ScriptPath == null)
            throw new OptionException("--headless needs --script: without a window nothing else drives the game");
        if (options.Headless && options.Fullscreen) throw new OptionException("--fullscreen cannot be used with --headless");
        return options;
    }

    private static (string Name, string? Value) Split(string arg)
    {
        // Only "--" arguments are split, at the first '=': "--data-dir=a=b" gives "a=b", while
        // "-h=x" stays whole and ends as an unknown option.
        if (!arg.StartsWith("--", StringComparison.Ordinal)) return (arg, null);
        int eq = arg.IndexOf('=');
        return eq < 0 ? (arg, null) : (arg[..eq], arg[(eq + 1)..]);
    }

    /// <summary>"540x960" into width and height, each within a size a window can have.</summary>
    public static (int Width, int Height) ParseScreen(string text)
    {
        var parts = text.Split('x', 'X');
        // NumberStyles.None admits digits only, so signs and spaces fail, as does a number too
        // large for an int.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            throw new OptionException($"--screen '{text}' is not WIDTHxHEIGHT, e.g. 540x960");
        if (w < MinSide || h < MinSide || w > MaxSide || h > MaxSide)
            throw new OptionException($"--screen '{text}': each side must be {MinSide} to {MaxSide} pixels");
        return (w, h);
    }
}
