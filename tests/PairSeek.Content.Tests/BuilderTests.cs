/*
 * Checks the content builder from end to end, the level plan on its own, and the stamp that tells
 * whether a finished build is still current. xUnit creates SmallBuild once for BuilderTests; it
 * runs the same small build into two temporary folders, which the tests then only read. Tests of
 * the plan ask LevelPlanner for its jobs and paint nothing. BuildStampTests makes a fresh folder
 * in each test, because those tests change files.
 */
using PairSeek.Content.Building;
using PairSeek.Content.Levels;

namespace PairSeek.Content.Tests;

/// <summary>Builds a few levels of the real tables once, small, for the tests of this class.</summary>
public sealed class SmallBuild : IDisposable
{
    /// <summary>The ids built: an easy level, a hard one and the next, a special level and a journey picture.</summary>
    public static readonly string[] Ids = ["main_001", "main_010", "main_011", "special_01", "journey_01"];

    /// <summary>
    /// Two separate roots, so that the second build cannot overwrite the first and the two can be
    /// compared byte for byte.
    /// </summary>
    private readonly TempFolder _first = new(), _second = new();

    /// <summary>
    /// Both builds finish before the first test of the class starts, and an exception here fails
    /// all of its tests.
    /// </summary>
    public SmallBuild()
    {
        Build(_first.Path);
        Build(_second.Path);
    }

    /// <summary>Where the first build went.</summary>
    public string Root => _first.Path;

    /// <summary>Where the second, identical build went.</summary>
    public string Again => _second.Path;

    /// <summary>The lines the builder printed.</summary>
    public List<string> Progress { get; } = [];

    /// <summary>
    /// The lock guards the list in case the builder reports from several threads at once. Progress
    /// gathers the lines of both builds. Only filters by id, so the planner's other levels are left
    /// out, and the width of 300 keeps the painting quick.
    /// </summary>
    private void Build(string outDir) =>
        new ContentBuilder(line => { lock (Progress) Progress.Add(line); }).Build(new BuildOptions(TestRepo.Paths, outDir)
        {
            Width = 300,
            Only = Ids.Contains,
            SpritesAndSounds = false,
        });

    /// <summary>
    /// xUnit calls this after the last test of the class, so the folders last as long as any test
    /// reads them.
    /// </summary>
    public void Dispose()
    {
        _first.Dispose();
        _second.Dispose();
    }
}

/// <summary>The builder writes folders that agree with the tables, in every layout, the same bytes each time.</summary>
public sealed class BuilderTests(SmallBuild build) : IClassFixture<SmallBuild>
{
    private static readonly LevelTables Tables = LevelTables.Load(TestRepo.Paths.Tables);

    /// <summary>
    /// Reads the settings and makes a new cipher at each use. The LevelCipher constructor throws
    /// unless the key is 16 bytes long.
    /// </summary>
    private static LevelCipher Cipher => new(ContentSettings.Load(TestRepo.Paths.Settings).LevelFileKey);

    // Main levels take their count from the table's diffLimit; special levels have no count column and start at five.
    [Theory]
    [InlineData("main_001", 3)]
    [InlineData("main_010", 6)]
    [InlineData("main_011", 3)]
    [InlineData("special_01", 5)]
    public void Each_built_folder_agrees_with_its_table_row(string gid, int differences)
    {
        // The id's prefix picks the parent folder: "special_01" is looked up under SpecialFolder,
        // "main_010" under MainFolder.
        bool special = gid.StartsWith("special", StringComparison.Ordinal);
        var folder = Path.Combine(build.Root, special ? LevelPlanner.SpecialFolder : LevelPlanner.MainFolder, gid);

        // Verifying comes before loading, so a bad folder fails with its list of faults and not
        // with a load error.
        Assert.Empty(new LevelVerifier(Cipher).Verify(folder));
        using var boards = LevelBoards.Load(folder, Cipher);
        Assert.Equal(differences, boards.File.Data.Count);
        Assert.Equal(LevelWriter.Base1, boards.File.Base1);
        if (special)
            Assert.True(File.Exists(Path.Combine(build.Root, LevelPlanner.CollectionFolder, gid + ".jpg")), "collection thumbnail");
    }

    [Theory]
    [InlineData("journey_01", "countryside")] // Sunny Meadow
    [InlineData("journey_02", "beach")]       // Seashell Bay
    [InlineData("journey_07", "winter village")] // Snowy Hamlet
    public void Each_journey_picture_shows_the_place_its_name_promises(string id, string kind)
    {
        // Only the plan is computed here, which is why journey_02 and journey_07 can be tested
        // although SmallBuild does not build them. Single also fails the test if an id is absent
        // or planned twice.
        var jobs = new LevelPlanner(new Painting.SceneCatalog()).Journeys(Tables);
        Assert.Equal(kind, jobs.Single(j => j.Id == id).SceneKind);
    }

    [Fact]
    public void The_plan_uses_every_layout_and_scene_and_never_repeats_a_scene_back_to_back()
    {
        var jobs = new LevelPlanner(new Painting.SceneCatalog()).Levels(Tables);
        // Where keeps the plan's order, which the back-to-back check below depends on.
        var main = jobs.Where(j => j.Folder.StartsWith(LevelPlanner.MainFolder, StringComparison.Ordinal)).ToList();

        Assert.Equal([1, 2, 3], jobs.Select(j => j.Recipe.Mode).Distinct().Order());
        // Comparing both sorted lists works in two directions: a catalogue scene that no level
        // uses fails, and so does a planned scene the catalogue lacks.
        Assert.Equal(new Painting.SceneCatalog().Names.Order(), jobs.Select(j => j.Recipe.SceneKind).Distinct().Order());
        // Zipping the list with itself shifted by one pairs neighbours: A, B, C gives (A, B) and
        // (B, C). The same scene may come back later, only not in the very next main level.
        Assert.All(main.Zip(main.Skip(1)), p => Assert.NotEqual(p.First.Recipe.SceneKind, p.Second.Recipe.SceneKind));
        Assert.All(jobs.Where(j => j.WithThumbnail), j => Assert.StartsWith(LevelPlanner.SpecialFolder, j.Folder));
    }

    [Fact]
    public void The_journey_picture_is_written_under_its_id() =>
        Assert.True(File.Exists(Path.Combine(build.Root, LevelPlanner.JourneyFolder, "journey_01.png")));

    [Fact]
    public void Building_twice_gives_the_same_bytes()
    {
        // Relative paths make the two roots comparable, and sorting is needed because GetFiles
        // promises no order.
        var files = Directory.GetFiles(build.Root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(build.Root, f)).Order().ToList();

        Assert.NotEmpty(files);
        // Comparing the names first catches a file that only one of the builds wrote; the byte
        // check below walks the first build's list alone.
        Assert.Equal(files, Directory.GetFiles(build.Again, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(build.Again, f)).Order());
        Assert.All(files, f => Assert.True(File.ReadAllBytes(Path.Combine(build.Root, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(build.Again, f))), f));
    }
}

/// <summary>The build stamp tracks exactly the inputs of a build and the outputs it wrote.</summary>
public sealed class BuildStampTests
{
    /// <summary>
    /// Lays out the smallest repository the stamp can hash: settings, one table and one builder
    /// source, plus an empty obj folder. The folders come first because WriteAllText does not
    /// create them.
    /// </summary>
    private static RepoPaths Repo(TempFolder dir)
    {
        var repo = new RepoPaths(dir.Path);
        Directory.CreateDirectory(repo.Tables);
        Directory.CreateDirectory(Path.Combine(dir.Path, "src", "PairSeek.Content", "obj"));
        File.WriteAllText(repo.Settings, "{}");
        File.WriteAllText(Path.Combine(repo.Tables, "A.json"), "{\"data\":[]}");
        File.WriteAllText(Path.Combine(dir.Path, "src", "PairSeek.Content", "Painter.cs"), "class Painter {}");
        return repo;
    }

    [Fact]
    public void The_input_hash_changes_with_a_table_the_settings_or_the_builder_source_and_not_with_its_build_output()
    {
        using var dir = new TempFolder();
        var repo = Repo(dir);
        var first = BuildStamp.Compute(repo);
        Assert.Equal(first, BuildStamp.Compute(repo));
        // What a Debug or a Release build of the builder leaves behind is not an input: both agree on the hash.
        File.WriteAllText(Path.Combine(dir.Path, "src", "PairSeek.Content", "obj", "Generated.cs"), "// made by the compiler");
        Assert.Equal(first, BuildStamp.Compute(repo));

        // The edits pile up, each hash being taken after one more change: a table's content, the
        // settings, an added table, then the source.
        File.WriteAllText(Path.Combine(repo.Tables, "A.json"), "{\"data\":[1]}");
        var afterTable = BuildStamp.Compute(repo);
        File.WriteAllText(repo.Settings, "{\"levelFileKey\":\"x\"}");
        var afterSettings = BuildStamp.Compute(repo);
        File.WriteAllText(Path.Combine(repo.Tables, "B.json"), "{}");
        var afterNewFile = BuildStamp.Compute(repo);
        File.WriteAllText(Path.Combine(dir.Path, "src", "PairSeek.Content", "Painter.cs"), "class Painter { int brush; }");
        var afterSource = BuildStamp.Compute(repo);

        // Five distinct values prove that each edit changed the hash and that none brought back an
        // earlier one.
        Assert.Equal(5, new[] { first, afterTable, afterSettings, afterNewFile, afterSource }.Distinct().Count());
    }

    /// <summary>
    /// None and OtherInputs leave the files alone; OtherInputs differs only in the input hash
    /// passed to WhyStale.
    /// </summary>
    public enum Damage { None, NoStamp, OtherInputs, Deleted, Overwritten, Truncated }

    [Theory]
    [InlineData(Damage.None, null)]
    [InlineData(Damage.NoStamp, "no finished build")]
    [InlineData(Damage.OtherInputs, "its inputs changed")]
    [InlineData(Damage.Deleted, "'Assets/Addressable/MainLevels/m1/base1.jpg' is missing")]
    [InlineData(Damage.Overwritten, "'Assets/Addressable/MainLevels/m1/base1.jpg' was changed")]
    [InlineData(Damage.Truncated, "'Assets/Addressable/MainLevels/m1/base1.jpg' was changed")]
    public void A_build_is_up_to_date_only_while_its_inputs_match_and_every_output_is_as_written(Damage damage, string? why)
    {
        using var dir = new TempFolder();
        var level = Path.Combine(dir.Path, "Assets", "Addressable", "MainLevels", "m1");
        Directory.CreateDirectory(level);
        var picture = Path.Combine(level, "base1.jpg");
        File.WriteAllBytes(picture, [1, 2, 3, 4]);
        File.WriteAllText(Path.Combine(level, "info.txt"), "enciphered");
        // The stamp must be written after the outputs, since it records them as they are at this
        // moment.
        BuildStamp.Write(dir.Path, "inputs");

        switch (damage)
        {
            case Damage.NoStamp: File.Delete(Path.Combine(dir.Path, BuildStamp.FileName)); break;
            case Damage.Deleted: File.Delete(picture); break;
            case Damage.Overwritten: File.WriteAllBytes(picture, [9, 9, 9, 9]); break; // same size, other bytes
            case Damage.Truncated: File.WriteAllBytes(picture, [1, 2]); break;
        }

        // Null means up to date. The reason is compared whole, so the path in it has to be
        // relative to the build root and use forward slashes.
        Assert.Equal(why, BuildStamp.WhyStale(dir.Path, damage == Damage.OtherInputs ? "other inputs" : "inputs"));
    }
}
