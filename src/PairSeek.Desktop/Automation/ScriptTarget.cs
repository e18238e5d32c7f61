namespace PairSeek.Desktop.Automation;

/// <summary>What a script will run on, known before its first line runs: the screen size and whether there is a window.</summary>
/// <param name="SizeKnown">False in fullscreen, where the screen is the monitor's and only known once the window is open.</param>
public sealed record ScriptTarget(int Width, int Height, bool Headless, bool SizeKnown = true)
{
    /// <summary>Null when the window pixel lies on the screen (or the size is not known yet), else what is wrong.</summary>
    public string? OffScreen(float x, float y)
    {
        if (!SizeKnown || (x >= 0 && y >= 0 && x <= Width && y <= Height)) return null;
        return $"point {x}, {y} is outside the {Width}x{Height} screen";
    }
}

/// <summary>Checks, before a script runs, that a file it will write can be written: its folder exists or can be made, and takes files.</summary>
public static class OutputPath
{
    /// <summary>Null when <paramref name="path"/> (a full path) can be written, else what stands in the way.</summary>
    public static string? Problem(string path)
    {
        if (Directory.Exists(path)) return $"'{path}' is a folder";
        var dir = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(dir)) return null;
        // The nearest part of the folder that exists decides: a file there blocks the folder, a folder must take a new file.
        var existing = dir;
        while (!Directory.Exists(existing))
        {
            if (File.Exists(existing)) return $"'{existing}' is a file, so the folder '{dir}' cannot be made";
            var up = Path.GetDirectoryName(existing);
            if (string.IsNullOrEmpty(up)) return $"the folder '{dir}' cannot be made";
            existing = up;
        }
        var probe = Path.Combine(existing, $".pairseek-write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder '{existing}' cannot be written: {e.Message}";
        }
    }
}
