using System.Diagnostics;

namespace PairSeek.Tests.Shared;

/// <summary>The repository's generated content, built once as ./run would when a checkout has none yet; test processes running side by side take turns.</summary>
internal static class RepoContent
{
    /// <summary>Builds content/generated under <paramref name="repoRoot"/> unless its build stamp is there, and returns the folder.</summary>
    public static string Ensure(string repoRoot)
    {
        var dir = Path.Combine(repoRoot, "content", "generated");
        if (File.Exists(Path.Combine(dir, "build.stamp"))) return dir;
        Directory.CreateDirectory(Path.Combine(repoRoot, "content"));
        using var turn = TakeTurn(Path.Combine(repoRoot, "content", ".test-build.lock"));
        if (File.Exists(Path.Combine(dir, "build.stamp"))) return dir;
        var build = Process.Start(new ProcessStartInfo("dotnet", ["run", "--project", Path.Combine(repoRoot, "src", "PairSeek.Content"), "--", "build", "--if-stale"])
        {
            WorkingDirectory = repoRoot, RedirectStandardOutput = true, RedirectStandardError = true,
        })!;
        var output = build.StandardOutput.ReadToEndAsync();
        var errors = build.StandardError.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0) throw new InvalidOperationException($"the content build failed: {errors}{output.Result}");
        return dir;
    }

    // An exclusive open is the lock: another test process waits here until the build that holds it has finished.
    private static FileStream TakeTurn(string path)
    {
        var until = DateTime.UtcNow.AddMinutes(5);
        while (true)
        {
            try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose); }
            catch (IOException) when (DateTime.UtcNow < until) { Thread.Sleep(200); }
        }
    }
}
