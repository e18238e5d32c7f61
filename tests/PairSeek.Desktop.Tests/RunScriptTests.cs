/*
 * Starts the repository's run script through bash, with a temporary folder as working directory
 * and relative paths for the script, the dump and the data folder. The test then reads the results
 * back from that folder and checks that no store lies in the repository.
 */
using System.Diagnostics;
using System.Text.Json;

namespace PairSeek.Desktop.Tests;

/// <summary>The repository's ./run, started from another folder, reads and writes the caller's files.</summary>
public sealed class RunScriptTests : IDisposable
{
    private readonly string _caller = Directory.CreateTempSubdirectory("pairseek-caller-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_caller, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task Relative_paths_given_to_run_from_another_folder_are_the_callers()
    {
        if (OperatingSystem.IsWindows()) return;
        // ContentRoot is the content folder, so its parent is the repository root, where run lies.
        var repo = Path.GetDirectoryName(AppLayout.Locate(AppContext.BaseDirectory).ContentRoot)!;
        Directory.CreateDirectory(Path.Combine(_caller, "scripts"));
        File.WriteAllText(Path.Combine(_caller, "scripts", "my.txt"), "frames 2\ndump out/state.json\nquit\n");
        var start = new ProcessStartInfo("bash", [Path.Combine(repo, "run"), "--headless", "--script", "scripts/my.txt", "--data-dir", "data"])
        {
            WorkingDirectory = _caller, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        using var run = Process.Start(start)!;
        // Standard output is read in the background while standard error is drained. Reading one
        // to its end before the other could block the child on a full pipe.
        var output = run.StandardOutput.ReadToEndAsync();
        var errors = await run.StandardError.ReadToEndAsync();
        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 0, $"./run exited {run.ExitCode}: {errors}{await output}");
        var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(_caller, "out", "state.json"))).RootElement;
        // The script asks for two frames before its dump, so the counter reads 2.
        Assert.Equal(2, dump.GetProperty("frame").GetInt32());
        Assert.True(File.Exists(Path.Combine(_caller, "data", DataServices.StoreFile)), "the data folder is not the caller's data/");
        Assert.False(Directory.Exists(Path.Combine(repo, "data")) && File.Exists(Path.Combine(repo, "data", DataServices.StoreFile)),
            "the run wrote its store into the repository");
    }
}
