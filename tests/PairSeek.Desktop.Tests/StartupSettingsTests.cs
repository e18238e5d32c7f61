/*
 * Builds a small checkout in a temporary folder, starts DesktopApp on it headless, and judges the
 * start by its exit code, error output, log and the world it leaves in World.Current. Checkout has
 * to come before RunHeadless, which points the app at that folder. Each test then varies one
 * thing: the settings text, a lock on the data folder, or a broken table. World.Current is shared
 * by the whole process, so these tests belong to the "World" collection, whose tests xUnit does
 * not run in parallel with one another.
 */
using System.Text;
using PairSeek.Engine;

namespace PairSeek.Desktop.Tests;

/// <summary>A missing, broken or wrong-typed content/settings.json stops the start on the error screen, naming the file and the fault, with the whole message on screen;
/// so does a data folder that another running copy of the game holds.</summary>
[Collection("World")]
public sealed class StartupSettingsTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("pairseek-settings-").FullName;

    /// <summary>
    /// The folder holds a symbolic link to the repository's resources. A recursive delete removes
    /// the link itself and does not follow it, so the shipped files stay.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Sixteen ASCII characters make 16 bytes, so this key passes the length check and the cases
    /// that use it reach the fault they are about.
    /// </summary>
    private const string Key = "\"levelFileKey\": \"Pq7sEeK2dLv9Mx4R\"";

    /// <summary>A settings file whose JSON breaks on line 61, after 59 lines of hosts: the parser's message is long.</summary>
    private static string BrokenAtLine61()
    {
        var text = new StringBuilder("{\n  " + Key + ",\n  \"hosts\": {\n");
        for (int i = 0; i < 57; i++) text.Append($"    \"host{i}\": \"\",\n");
        // No comma follows the brace that closes hosts, so the parser stops at productName.
        text.Append("    \"last\": \"\"\n  }\n  \"productName\": \"PairSeek\"\n}\n");
        return text.ToString();
    }

    /// <summary>
    /// Each row pairs a settings text with the words that must follow the file's path in the
    /// message; null means that no file is written. The rows about contentSource and hosts carry a
    /// usable key, so a fault in the key cannot be reported in their place.
    /// </summary>
    public static TheoryData<string?, string> Faults => new()
    {
        { null, "is missing" },
        { BrokenAtLine61(), "is not valid JSON: " },
        { "[1, 2]", "must hold a JSON object, not a list" },
        { "{ \"levelFileKey\": 1234567890123456 }", "has a \"levelFileKey\" that is a number, not text" },
        { "{ \"contentSource\": \"local\" }", "has no \"levelFileKey\"" },
        { "{ \"levelFileKey\": \"short\" }", "has a \"levelFileKey\" that cannot be used: the level-file key must be 16 bytes" },
        { "{ " + Key + ", \"contentSource\": 5 }", "has a \"contentSource\" that is a number" },
        { "{ " + Key + ", \"hosts\": [\"http://x\"] }", "has \"hosts\" that is a list" },
        { "{ " + Key + ", \"hosts\": { \"analyticsCollector\": false } }", "has a host \"hosts.analyticsCollector\" that is true or false" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_start_stops_on_the_error_screen_naming_the_file_and_the_fault(string? settings, string fragment)
    {
        var settingsPath = Checkout(settings);
        var (code, err, log) = RunHeadless("frames 3\n");

        Assert.Equal(DesktopApp.ExitFailure, code);
        Assert.Contains($"PairSeek cannot start: the settings file '{settingsPath}' {fragment}", err);
        // One error says it all; the game did not go on to fail again on its empty key.
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("settings"));
        Assert.Contains(fragment, error.Message);
        // The world outlives the run, so it can still be asked what was loaded: the Main scene was
        // not reached.
        Assert.Null(World.Current.Scenes.GetSceneByName("Main"));
        var problem = World.Current.Find("StartupError/Problem")!.GetComponent<Text>()!;
        Assert.StartsWith($"the settings file '{settingsPath}' {fragment}", problem.text);
        AssertWhollyShown(problem);
    }

    [Fact]
    public void The_shipped_settings_start_the_game()
    {
        var shipped = File.ReadAllText(Path.Combine(AppLayout.Locate(AppContext.BaseDirectory).ContentRoot, "settings.json"));
        // Check answers null when it finds no fault.
        Assert.Null(DesktopSettings.Check(shipped));
        Checkout(shipped);
        var (code, err, _) = RunHeadless("wait-until scene=Main\nframes 3\n");
        Assert.Equal(0, code);
        Assert.DoesNotContain("cannot start", err);
        Assert.Null(World.Current.Find("StartupError"));
    }

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_stops_on_the_error_screen_and_writes_nothing_there()
    {
        Checkout(File.ReadAllText(Path.Combine(AppLayout.Locate(AppContext.BaseDirectory).ContentRoot, "settings.json")));
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        // Holding the lock file open with FileShare.None plays the part of the first copy: the app
        // cannot take the lock while this stream lives.
        using (new FileStream(Path.Combine(data, DataServices.LockFile), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var (code, err, _) = RunHeadless("frames 3\n");
            Assert.Equal(DesktopApp.ExitFailure, code);
            Assert.Contains("PairSeek cannot start: PairSeek is already running", err);
            Assert.Equal(Game.StartupErrorView.AlreadyRunningHint, World.Current.Find("StartupError/Hint")!.GetComponent<Text>()!.text);
            Assert.Null(World.Current.Scenes.GetSceneByName("Main"));
            // The lock file was made by this test, so its being the sole entry shows that the
            // refused start left no store or log behind.
            Assert.Equal([DataServices.LockFile], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        }

        // The stream was disposed at the end of the using block, which releases the lock, and this
        // run uses the same data folder.
        var (again, _, _) = RunHeadless("wait-until scene=Main\nframes 3\n");
        Assert.Equal(0, again); // the first copy gone, the folder is free
    }

    [Fact]
    public void A_broken_shipped_table_stops_on_the_error_screen_with_the_exit_code_of_a_failed_start()
    {
        Checkout(File.ReadAllText(Path.Combine(AppLayout.Locate(AppContext.BaseDirectory).ContentRoot, "settings.json")));
        var resources = Path.Combine(_root, "content", "resources");
        // Checkout made resources a link into the repository. It must be replaced by a real copy
        // before a table is broken, or the write below would go through the link and damage the
        // shipped file. The target is read first, because deleting the link loses it.
        var shipped = new DirectoryInfo(resources).LinkTarget!;
        Directory.Delete(resources);
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            // The path relative to the shipped folder is kept, so a file in Tables lands in Tables
            // again.
            var copy = Path.Combine(resources, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        // The JSON ends in the middle of its first object, so it cannot be parsed.
        File.WriteAllText(Path.Combine(resources, "Tables", "MainLevelData.json"), "[ { \"id\": ");

        var (code, _, _) = RunHeadless("frames 30\n");

        Assert.Equal(DesktopApp.ExitFailure, code);
        Assert.Contains("MainLevelData", World.Current.Find("StartupError/Problem")!.GetComponent<Text>()!.text);
    }

    /// <summary>Every character of the message is on one of its lines, and the lines fit in the label's height.</summary>
    private static void AssertWhollyShown(Text text)
    {
        var lines = text.lines;
        Assert.NotEmpty(lines);
        // If the last line ends where the text ends, nothing was dropped from the tail of the
        // message.
        Assert.Equal(text.text.Length, lines[^1].Start + lines[^1].Length);
        float lineHeight = World.Current.DefaultFont!.LineHeight(text.usedFontSize) * text.lineSpacing;
        // Half a unit of slack absorbs rounding. Five lines of 20 need 100, so a label 99.5 high
        // passes and one 99 high fails.
        Assert.True(lines.Count * lineHeight <= text.Node.Rect.Height + 0.5f,
            $"{lines.Count} lines of {lineHeight:0.#} do not fit in {text.Node.Rect.Height:0.#}; the message is cut off");
    }

    /// <summary>A checkout with the shipped fonts and tables and the given settings file (none when null); answers the settings path.</summary>
    private string Checkout(string? settings)
    {
        var repo = AppLayout.Locate(AppContext.BaseDirectory);
        File.WriteAllText(Path.Combine(_root, AppLayout.SolutionFile), "");
        var fonts = Path.Combine(_root, "content", "fonts");
        Directory.CreateDirectory(fonts);
        foreach (var font in Directory.GetFiles(repo.FontsDir, "*.ttf")) File.Copy(font, Path.Combine(fonts, Path.GetFileName(font)), true);
        // The tables are linked where the fonts are copied. Creating a link that already exists
        // throws, so Checkout can be called only once in a test.
        Directory.CreateSymbolicLink(Path.Combine(_root, "content", "resources"), repo.ResourcesDir);
        var path = Path.Combine(_root, "content", "settings.json");
        if (settings != null) File.WriteAllText(path, settings);
        return path;
    }

    private (int Code, string Err, CapturingLogSink Log) RunHeadless(string script)
    {
        var scriptPath = Path.Combine(_root, "s.txt");
        File.WriteAllText(scriptPath, script);
        var err = new StringWriter();
        var log = new CapturingLogSink();
        var app = new DesktopApp(TextWriter.Null, err, TestWindows.None, () => new PairSeekGame())
        {
            BaseDirectory = _root,
            ConsoleSink = log,
        };
        // The data folder is the same on each call, which lets a second run in one test meet what
        // the first left. The generated content comes from the repository, as the temporary
        // checkout has none.
        int code = app.Run(["--headless", "--data-dir", Path.Combine(_root, "data"), "--content", RepoGenerated(), "--script", scriptPath]);
        return (code, err.ToString(), log);
    }

    private static string RepoGenerated() => AppLayout.Locate(AppContext.BaseDirectory).DefaultGeneratedDir;
}
