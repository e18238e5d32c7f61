/*
 * Runs the content tool's commands inside the test process and checks exit code, normal output and
 * error output. Run gives each call its own pair of writers, so no test sees another's text. The
 * verify tests write small level folders into a temporary directory and pass --repo, so that the
 * command works with this repository's settings.
 */
using PairSeek.Content.Building;
using PairSeek.Content.Cli;
using PairSeek.Content.Levels;

namespace PairSeek.Content.Tests;

/// <summary>The command line: usage errors and the verify command's verdicts.</summary>
public sealed class CommandTests
{
    [Theory]
    [InlineData("", "no command given")]
    [InlineData("frobnicate", "unknown command \"frobnicate\"")]
    [InlineData("build extra", "build takes no arguments")]
    [InlineData("build --fast", "unknown option --fast")]
    [InlineData("build --out", "--out needs a value")]
    [InlineData("pack one.png", "pack needs ORIGINAL CHANGED OUT")]
    [InlineData("pack a b c --threshold many", "--threshold must be a whole number")]
    [InlineData("verify", "verify needs at least one PATH")]
    [InlineData("sheet", "sheet needs --out OUT.png")]
    [InlineData("verify x --if-stale", "verify does not take --if-stale")]
    public void Bad_usage_prints_the_usage_and_exits_with_2(string args, string message)
    {
        // RemoveEmptyEntries turns the empty string into no arguments at all; a plain split would
        // pass one empty argument and miss the "no command given" case.
        var (code, _, err) = Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(Commands.BadUsage, code);
        Assert.Contains(message, err);
        Assert.Contains("usage: PairSeek.Content", err);
    }

    [Fact]
    public void Verify_passes_a_sound_folder_and_fails_a_broken_one_naming_the_fault()
    {
        using var dir = new TempFolder();
        var cipher = new LevelCipher(ContentSettings.Load(TestRepo.Paths.Settings).LevelFileKey);
        Fixtures.WriteLevel(dir["good"], cipher, DiffShape.MakeCircle(60, 60, 14));
        // The two circles have radius 14 and centres 10 apart, well under the 28 at which they
        // would only touch, so they overlap.
        Fixtures.WriteLevel(dir["broken"], cipher, DiffShape.MakeCircle(60, 60, 14), DiffShape.MakeCircle(70, 60, 14));

        var good = Run(["verify", dir["good"], "--repo", TestRepo.Paths.Root]);
        // Passing the parent folder makes verify find both levels beneath it, which gives the
        // count of 2.
        var all = Run(["verify", dir.Path, "--repo", TestRepo.Paths.Root]);

        Assert.Equal(Commands.Ok, good.Code);
        Assert.Contains("verified 1 level folders: 1 ok", good.Out);
        Assert.Equal(Commands.Failed, all.Code);
        // Faults go to the error writer, while the summary goes to normal output even when the run
        // fails.
        Assert.Contains($"FAIL {dir["broken"]}: differences 0 and 1 overlap", all.Err);
        Assert.Contains("verified 2 level folders: 1 ok, 1 with faults", all.Out);
    }

    [Fact]
    public void Verify_fails_a_path_without_levels()
    {
        using var dir = new TempFolder();

        var (code, _, err) = Run(["verify", dir.Path, "--repo", TestRepo.Paths.Root]);

        // An existing but empty folder is a failed check, not bad usage.
        Assert.Equal(Commands.Failed, code);
        Assert.Contains("no level folder", err);
    }

    private static (int Code, string Out, string Err) Run(string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = new Commands(output, errors).Run(args);
        return (code, output.ToString(), errors.ToString());
    }
}
