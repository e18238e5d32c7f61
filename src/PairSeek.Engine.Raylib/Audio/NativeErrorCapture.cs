using System.Runtime.InteropServices;

namespace PairSeek.Engine.Raylib;

/// <summary>
/// Runs native code with the process's standard error sent to a temporary file and gives back what was written.
/// Opening audio on a Linux machine without a sound card makes the system's sound library print dozens of lines
/// straight to standard error; the device turns them into one log line instead. Elsewhere the action just runs.
/// </summary>
internal static partial class NativeErrorCapture
{
    private const int StandardError = 2;

    [LibraryImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    /// <summary>Runs <paramref name="action"/> and answers what native code wrote to standard error meanwhile ("" when nothing, or when it cannot be captured).</summary>
    public static string Run(Action action) => Run(action, Path.GetTempPath());

    /// <summary>As <see cref="Run(Action)"/>, capturing into a file in <paramref name="folder"/>; a folder that takes no
    /// file (missing, read-only, full) only costs the capture, the action still runs.</summary>
    internal static string Run(Action action, string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return "";
        }
        FileStream file;
        try
        {
            var path = Path.Combine(folder, $"pairseek-stderr-{Environment.ProcessId}-{Guid.NewGuid():N}");
            file = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            action();
            return "";
        }
        using (file) return Captured(action, file);
    }

    private static string Captured(Action action, FileStream file)
    {
        Console.Error.Flush();
        int saved = Dup(StandardError);
        if (saved < 0 || Dup2((int)file.SafeFileHandle.DangerousGetHandle(), StandardError) < 0)
        {
            if (saved >= 0) Close(saved);
            action();
            return "";
        }
        try { action(); }
        finally
        {
            Console.Error.Flush();
            Dup2(saved, StandardError);
            Close(saved);
        }
        file.Position = 0;
        return new StreamReader(file).ReadToEnd();
    }
}
