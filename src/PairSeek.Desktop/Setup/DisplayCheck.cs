namespace PairSeek.Desktop;

/// <summary>Decides before a window is opened whether there is a desktop session to open it in; without one the window library crashes the process.</summary>
/// <remarks>A DISPLAY whose server does not answer is found when the window opens (<c>RaylibWindow.Open</c>).</remarks>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened on <paramref name="env"/>, else what is wrong and what to do instead.</summary>
    public static string? Problem(PlatformEnvironment env)
    {
        // Windows and macOS always have their window server when a user runs the game.
        if (env.Platform != DesktopPlatform.Linux) return null;
        if (!string.IsNullOrWhiteSpace(env.Variable("DISPLAY"))) return null;
        // The window library speaks X11 only; a Wayland desktop serves it through XWayland, which sets DISPLAY.
        var why = string.IsNullOrWhiteSpace(env.Variable("WAYLAND_DISPLAY"))
            ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
            : "WAYLAND_DISPLAY is set but DISPLAY is not, and the window needs X11 (XWayland)";
        return $"no desktop session to open the window in ({why}). "
               + "Run the game inside a desktop session, or under a virtual display with `xvfb-run -a ./run`, "
               + "or without a window with `--headless --script FILE`";
    }
}
