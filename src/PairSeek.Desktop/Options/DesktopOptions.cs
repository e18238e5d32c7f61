/*
 * Carries one run's start-up choices as an immutable record, together with the help text for them.
 * OptionParser starts from the defaults here and replaces them through with-copies, so an option
 * absent from the command line keeps its initial value. The record checks nothing itself: size
 * limits and forbidden combinations are enforced in the parser.
 */
namespace PairSeek.Desktop;

/// <summary>What the command line asked for; null means "use the default".</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public string? ContentDir { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    public bool Headless { get; init; }
    public string? ScriptPath { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>A scene to start instead of the game ("AdSample": the ad test panel); null starts the game.</summary>
    public string? Scene { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }

    /// <summary>
    /// Fixed text, not derived from the properties or the parser's switch: a changed option or
    /// default, such as 540x960, has to be edited here as well.
    /// </summary>
    public const string Usage = """
        Usage: PairSeek.Desktop [options]

          --data-dir DIR    folder for the saved state, logs and caches
                            (default: the platform's user data folder + /PairSeek)
          --content DIR     the generated content folder (default: content/generated)
          --screen WxH      window or headless screen size in pixels (default: 540x960)
          --headless        run without a window (needs --script)
          --script FILE     run an automation script, one command a line
          --fullscreen      start in fullscreen (F11 toggles it)
          --version         print the version and exit
          --scene NAME      start a test scene instead of the game (AdSample: the ad test panel)
          --help            show this text

        Relative paths are taken from the current folder.
        Exit codes: 0 done, 1 the game cannot start, 2 a bad option or script,
        3 no desktop session (use xvfb-run, or --headless with --script).
        """;
}
