/*
 * Checks how script text becomes prepared commands, without starting a game. ScriptRunner.Prepare
 * answers with either a prepared script or an error, the other being null, and the error's message
 * opens with the script's name and line. The engine's table supplies the general commands, and
 * PairSeekGame.RegisterCommands adds the game's own to that same table before Prepare is called.
 * The parser and the key names are also tested directly, and the shipped scripts go through the
 * same check.
 */
using PairSeek.Desktop.Automation;

namespace PairSeek.Desktop.Tests;

public class ScriptErrorTests
{
    [Theory]
    [InlineData("wait 1\ntapp 10 10", 2, "unknown command 'tapp'")]
    [InlineData("# header\n\n   \nwait soon", 4, "wait: seconds 'soon' is not a number")]
    [InlineData("wait -1", 1, "seconds must not be negative")]
    [InlineData("wait 1 2", 1, "wait: takes 1 argument, got 2")]
    [InlineData("frames 2.5", 1, "frame count '2.5' is not a whole number")]
    [InlineData("frames -3", 1, "frame count must be at least 0")]
    [InlineData("wait 1\ntap 10", 2, "tap: takes 2 arguments, got 1 (usage: tap X Y)")]
    [InlineData("drag 1 2 3 4", 1, "drag: takes 5 arguments, got 4")]
    [InlineData("wheel 1 2 NaN", 1, "D 'NaN' is not a number")]
    [InlineData("key Hyper", 1, "unknown key 'Hyper'")]
    [InlineData("key 3", 1, "unknown key '3'")]
    [InlineData("key None", 1, "unknown key 'None'")]
    [InlineData("clock tomorrow", 1, "neither a local date-time")]
    [InlineData("clock 2025-03-01T23:59:30Z", 1, "neither a local date-time")]
    [InlineData("clock 2025-13-01", 1, "neither a local date-time")]
    [InlineData("net maybe", 1, "'maybe' is not one of: on, off")]
    [InlineData("dump", 1, "dump: takes 1 argument, got 0")]
    [InlineData("quit now", 1, "quit: takes 0 arguments, got 1")]
    [InlineData("wait 1\ndump \"unclosed.json", 2, "a quote is not closed")]
    public void NamesTheLine(string script, int line, string fragment)
    {
        var (prepared, error) = ScriptRunner.Prepare(script, "t.txt", EngineCommands.CreateTable());
        Assert.Null(prepared);
        Assert.Equal(ScriptOutcome.ScriptError, error!.ExitCode);
        Assert.StartsWith($"t.txt line {line}: ", error.Message);
        Assert.Contains(fragment, error.Message);
    }

    /// <summary>
    /// These commands exist only once the game has registered them; without that step each row
    /// would fail as an unknown command instead of with its own message. Optional arguments are
    /// checked too: "tapdiff 1 3" has a good first argument and fails on its second.
    /// </summary>
    [Theory]
    [InlineData("click", 1, "click: takes 1 argument, got 0")]
    [InlineData("wait 1\ntapdiff 0", 2, "difference must be at least 1")]
    [InlineData("tapdiff two", 1, "difference 'two' is not a whole number")]
    [InlineData("tapdiff 1 3", 1, "'3' is not one of: 1, 2")]
    [InlineData("tapmiss 1 2", 1, "tapmiss: takes 0 to 1 argument, got 2")]
    [InlineData("ads ready maybe", 1, "'maybe' is not one of: on, off")]
    [InlineData("ads reward on", 1, "'on' is not one of: earn, skip")]
    [InlineData("ads show on", 1, "'show' is not one of: ready, reward")]
    [InlineData("wait-until level=3", 1, "'level=3' is not scene=NAME or panel=CLASS")]
    [InlineData("wait-until panel=", 1, "'panel=' is not scene=NAME or panel=CLASS")]
    [InlineData("wait-until scene=Main soon", 1, "seconds 'soon' is not a number")]
    public void GameCommandsNameTheLine(string script, int line, string fragment)
    {
        var table = EngineCommands.CreateTable();
        new PairSeekGame().RegisterCommands(table);
        var (prepared, error) = ScriptRunner.Prepare(script, "t.txt", table);
        Assert.Null(prepared);
        Assert.StartsWith($"t.txt line {line}: ", error!.Message);
        Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void ParsesCommentsQuotesAndBlankLines()
    {
        var lines = ScriptParser.Parse("# a comment\r\n\r\nwait 1   # trailing\n  dump \"out dir/a#b.json\"\nclick Panel/#2\n");
        Assert.Equal(
            new[] { (3, "wait", "1"), (4, "dump", "out dir/a#b.json"), (5, "click", "Panel/#2") },
            lines.Select(l => (l.Number, l.Command, string.Join("|", l.Args))));
    }

    [Fact]
    public void TheGameCanAddCommands()
    {
        var table = EngineCommands.CreateTable();
        var seen = new List<string>();
        // The outer function runs during Prepare: it checks the arguments and returns the action
        // to be run later. A fault thrown by Expect is therefore found before the script plays.
        table.Add("click", "click TARGET", "click a node", a =>
        {
            a.Expect(1);
            var target = a.Word(0);
            return _ => seen.Add(target);
        });
        // The first line is valid, yet one bad line is enough to leave the whole script
        // unprepared.
        var (prepared, error) = ScriptRunner.Prepare("click MainPanel/Play\nclick", "g.txt", table);
        Assert.Null(prepared);
        Assert.Equal("g.txt line 2: click: takes 1 argument, got 0 (usage: click TARGET)", error!.Message);
        // The engine's table already holds wait, and a name cannot be registered twice.
        Assert.Throws<InvalidOperationException>(() => table.Add("wait", "wait S", "again", _ => _ => { }));
    }

    [Theory]
    [InlineData("Escape", PairSeek.Engine.KeyCode.Escape)]
    [InlineData("escape", PairSeek.Engine.KeyCode.Escape)]
    [InlineData("h", PairSeek.Engine.KeyCode.H)]
    [InlineData("F11", PairSeek.Engine.KeyCode.F11)]
    [InlineData("alpha1", PairSeek.Engine.KeyCode.Alpha1)]
    public void KeyNamesAreCaseInsensitive(string name, PairSeek.Engine.KeyCode expected)
    {
        Assert.True(KeyNames.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }
}

/// <summary>
/// Keeps the shipped scripts in step with the command table: renaming a command or changing its
/// arguments fails here, before anyone plays the script.
/// </summary>
public class ShippedScriptTests
{
    [Theory]
    [InlineData("smoke.txt")]
    [InlineData("smoke-menu.txt")]
    [InlineData("smoke-headless.txt")]
    public void TheGamesScriptsPassTheCheck(string name)
    {
        var path = Path.Combine(Path.GetDirectoryName(AppLayout.Locate(AppContext.BaseDirectory).ContentRoot)!, "scripts", name);
        var table = EngineCommands.CreateTable();
        new PairSeekGame().RegisterCommands(table);
        var (prepared, error) = ScriptRunner.Prepare(File.ReadAllText(path), name, table);
        Assert.Null(error);
        // Guards against a script that passes only because it holds next to nothing.
        Assert.True(prepared!.Count > 3);
    }
}
