using System.Text.Json;
using System.Text.RegularExpressions;
using PairSeek.Engine;

namespace PairSeek.Desktop.Tests;

/// <summary>A script of scripts/ played headless on the repository's content from a first launch, in a folder of its own:
/// screenshot lines are left out (there is no window) and what the script writes under out/ lands in that folder.</summary>
internal sealed class ScriptPlay : IDisposable
{
    public string Dir { get; } = Directory.CreateTempSubdirectory("pairseek-script-").FullName;

    /// <summary>The data folder the game ran on (its store, logs and analytics).</summary>
    public string DataDir => Path.Combine(Dir, "data");

    public static string RepoRoot => Path.GetDirectoryName(AppLayout.Locate(AppContext.BaseDirectory).ContentRoot)!;

    /// <summary>Plays the script to its end (failing the test on any other exit) and returns its dumps by file name.</summary>
    public Dictionary<string, JsonElement> Play(string name)
    {
        RepoContent.Ensure(RepoRoot);
        var lines = File.ReadAllLines(Path.Combine(RepoRoot, "scripts", name))
            .Where(l => !l.TrimStart().StartsWith("screenshot "))
            .Select(l => Regex.Replace(l, @"\bout/[a-z]+/", Dir + "/"));
        var script = Path.Combine(Dir, name);
        File.WriteAllLines(script, lines);
        var err = new StringWriter();
        var app = new DesktopApp(TextWriter.Null, err, TestWindows.None, () => new PairSeekGame())
        {
            ConsoleSink = new CapturingLogSink(),
        };
        int code = app.Run(new[] { "--headless", "--data-dir", DataDir, "--script", script });
        Assert.True(code == 0, $"the script stopped with {code}: {err}");
        return Directory.GetFiles(Dir, "*.json").ToDictionary(f => Path.GetFileNameWithoutExtension(f), f => JsonDocument.Parse(File.ReadAllText(f)).RootElement.Clone());
    }

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
    }
}
