/*
 * Carries out the content tool's commands: build, pack, verify, sheet, stats and help. Run parses
 * the arguments, hands the line to one private method and returns that method's exit code, turning
 * expected exceptions into code 1. The methods reject bad arguments through UsageError before they
 * look for the repository, so usage mistakes are reported even outside one. Results go to output,
 * and errors and faults to errors. Commands that read or write level files get their cipher from
 * Cipher, which loads the key from the repository's settings.
 */
using PairSeek.Content.Building;
using PairSeek.Content.Levels;
using PairSeek.Content.Packing;
using PairSeek.Content.Painting;
using PairSeek.Content.Sheet;
using PairSeek.Content.Stats;

namespace PairSeek.Content.Cli;

/// <summary>Runs one command of the content tool and returns its exit code: 0 done, 1 failed, 2 bad usage.</summary>
public sealed class Commands(TextWriter output, TextWriter errors)
{
    /// <summary>Exit code of a finished command.</summary>
    public const int Ok = 0;

    /// <summary>Exit code when the command ran and found problems.</summary>
    public const int Failed = 1;

    /// <summary>Exit code for an unknown command or bad arguments.</summary>
    public const int BadUsage = 2;

    /// <summary>Parses and runs the command line.</summary>
    public int Run(string[] args)
    {
        var line = CommandLine.Parse(args, out var error);
        if (line is null)
            return UsageError(error);
        try
        {
            return line.Command switch
            {
                "build" => Build(line),
                "pack" => Pack(line),
                "verify" => Verify(line),
                "sheet" => Sheet(line),
                "stats" => Stats(line),
                "help" or "--help" or "-h" => Help(),
                _ => UsageError($"unknown command \"{line.Command}\""),
            };
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            // Content, file and access errors become one line and exit code 1. Other exception
            // types pass through to the caller.
            errors.WriteLine($"error: {e.Message}");
            return Failed;
        }
    }

    private int Help()
    {
        output.WriteLine(CommandLine.Usage);
        return Ok;
    }

    private int UsageError(string message)
    {
        // The usage text goes to errors here but to output in Help, where it is the result that
        // was asked for.
        errors.WriteLine($"error: {message}");
        errors.WriteLine(CommandLine.Usage);
        return BadUsage;
    }

    private int Build(CommandLine line)
    {
        if (line.Arguments.Count > 0)
            return UsageError($"build takes no arguments, got \"{line.Arguments[0]}\"");
        // Parse rejects only options that no command knows. "build --board 200" gets past it and
        // is stopped here, and the other commands do the same with their own lists.
        if (line.Unexpected("--out", "--if-stale", "--repo") is { } bad)
            return UsageError($"build does not take {bad}");
        var repo = RepoPaths.Locate(line.Option("--repo"));
        // A relative --out is resolved against the working directory, not the repository root.
        var outDir = Path.GetFullPath(line.Option("--out") ?? repo.Generated);
        // Ok follows unless Build throws, so a failed build has to raise an exception to change
        // the exit code.
        new ContentBuilder(output.WriteLine).Build(new BuildOptions(repo, outDir) { IfStale = line.Has("--if-stale") });
        return Ok;
    }

    private int Pack(CommandLine line)
    {
        if (line.Arguments.Count != 3)
            return UsageError($"pack needs ORIGINAL CHANGED OUT, got {line.Arguments.Count} arguments");
        if (line.Unexpected("--threshold", "--repo") is { } bad)
            return UsageError($"pack does not take {bad}");
        // Without --threshold the finder keeps its own default.
        var options = new FinderOptions();
        if (line.Option("--threshold") is { } t)
        {
            if (!int.TryParse(t, out int threshold) || threshold is < 1 or > 254)
                return UsageError($"--threshold must be a whole number from 1 to 254, not \"{t}\"");
            options = options with { Threshold = threshold };
        }
        var cipher = Cipher(line);
        var shapes = new LevelPacker(cipher, options).Pack(line.Arguments[0], line.Arguments[1], line.Arguments[2]);
        output.WriteLine($"packed {line.Arguments[2]}: {shapes.Count} differences");
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            output.WriteLine(s.BorderType == DiffShape.Circle
                ? $"  {i}: circle at ({s.X:0.#}, {s.Y:0.#}) radius {s.Radius:0.#}"
                : $"  {i}: rectangle at ({s.X:0.#}, {s.Y:0.#}) {s.Width:0.#} x {s.Height:0.#}");
        }
        // The folder just written is read back with the same cipher and checked. On faults the
        // command returns 1 but does not remove the folder.
        var faults = new LevelVerifier(cipher).Verify(line.Arguments[2]);
        foreach (var f in faults)
            errors.WriteLine($"FAIL {line.Arguments[2]}: {f}");
        return faults.Count == 0 ? Ok : Failed;
    }

    private int Verify(CommandLine line)
    {
        if (line.Arguments.Count == 0)
            return UsageError("verify needs at least one PATH");
        if (line.Unexpected("--repo") is { } bad)
            return UsageError($"verify does not take {bad}");
        var verifier = new LevelVerifier(Cipher(line));
        // These count folders and paths, not single faults: a folder with five faults adds one to
        // failed.
        int folders = 0, failed = 0, empty = 0;
        foreach (var path in line.Arguments)
        {
            var found = LevelFolders(path);
            if (found.Count == 0)
            {
                // A path without levels is noted and the remaining paths are still checked, but it
                // makes the exit code 1, so a mistyped path cannot pass as a success.
                errors.WriteLine($"FAIL {path}: no level folder (a folder with {LevelFolder.InfoFile}) there");
                empty++;
                continue;
            }
            foreach (var folder in found)
            {
                folders++;
                var faults = verifier.Verify(folder);
                foreach (var f in faults)
                    errors.WriteLine($"FAIL {folder}: {f}");
                if (faults.Count > 0)
                    failed++;
            }
        }
        output.WriteLine($"verified {folders} level folders: {folders - failed} ok, {failed} with faults" + (empty > 0 ? $", {empty} paths without levels" : ""));
        return failed == 0 && empty == 0 ? Ok : Failed;
    }

    private int Sheet(CommandLine line)
    {
        if (line.Arguments.Count > 0 || line.Option("--out") is not { } outPath)
            return UsageError("sheet needs --out OUT.png and no other arguments");
        if (line.Unexpected("--out", "--content", "--repo", "--levels", "--board") is { } bad)
            return UsageError($"sheet does not take {bad}");
        int board = 300;
        // TryParse overwrites board, with 0 when the text is no number, but that case returns at
        // once. The default of 300 therefore stands only when the option is absent.
        if (line.Option("--board") is { } b && (!int.TryParse(b, out board) || board is < 100 or > 1000))
            return UsageError($"--board must be a width from 100 to 1000, not \"{b}\"");
        var repo = RepoPaths.Locate(line.Option("--repo"));
        var content = Path.GetFullPath(line.Option("--content") ?? repo.Generated);
        if (!Directory.Exists(Path.Combine(content, LevelPlanner.MainFolder)))
            throw new ContentException($"no built levels in {content}; run the build command first");
        // The jobs are planned again from the tables, not read from the built content; they supply
        // the folder of each level to draw.
        IReadOnlyList<LevelJob> jobs = new LevelPlanner(new SceneCatalog()).Levels(LevelTables.Load(repo.Tables));
        var chosen = line.Option("--levels")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (chosen is not null)
        {
            // Chosen by id, so the folders may come from an older build with other tables: no scene names then.
            var byId = jobs.ToDictionary(j => j.Recipe.Gid);
            if (chosen.FirstOrDefault(id => !byId.ContainsKey(id)) is { } unknown)
                return UsageError($"--levels names \"{unknown}\", which is not in the level tables");
            // Keeps the order in which the ids were given, repeats included.
            jobs = chosen.Select(id => byId[id]).ToList();
        }
        else
        {
            // The main line from its first playable level to its last (every fifth is hard), then the books;
            // row 0 of each table is never played.
            var main = jobs.Where(j => !j.WithThumbnail).Skip(1).ToList();
            // WithThumbnail tells the two tables apart, since the planner sets it for special
            // levels only. Skip(1) drops row 0 because the jobs keep table order.
            var special = jobs.Where(j => j.WithThumbnail).Skip(1).ToList();
            // Three quarters of the places go to main levels and a quarter to special ones: 18 and
            // 6 for the 24 levels the usage text names.
            jobs = [.. ContactSheet.Spread(main, ContactSheet.Levels * 3 / 4), .. ContactSheet.Spread(special, ContactSheet.Levels / 4)];
        }
        var font = Path.Combine(repo.Root, "content", "fonts", "Quicksand-Bold.ttf");
        new ContactSheet(Cipher(line), font) { Board = board, KindLabels = chosen is null }.Write(jobs, content, outPath);
        output.WriteLine($"wrote {outPath}");
        return Ok;
    }

    private int Stats(CommandLine line)
    {
        if (line.Arguments.Count > 0)
            return UsageError($"stats takes no arguments, got \"{line.Arguments[0]}\"");
        if (line.Unexpected("--content", "--repo") is { } bad)
            return UsageError($"stats does not take {bad}");
        var repo = RepoPaths.Locate(line.Option("--repo"));
        var content = Path.GetFullPath(line.Option("--content") ?? repo.Generated);
        if (!Directory.Exists(Path.Combine(content, LevelPlanner.MainFolder)))
            throw new ContentException($"no built levels in {content}; run the build command first");
        var tables = LevelTables.Load(repo.Tables);
        // A job does not carry the hard flag, so the ids of hard levels are kept for lookup by
        // Gid.
        var hard = tables.Main.Where(r => r.HardLevel).Select(r => r.Gid).ToHashSet();
        var jobs = new LevelPlanner(new SceneCatalog()).Levels(tables);
        var cipher = Cipher(line);
        var measures = new LevelMeasure[jobs.Count];
        // Each pass writes only its own slot, so no lock is needed and measures[i] belongs to
        // jobs[i] whatever order the passes finish in. The cipher is shared between threads, so
        // Measure must allow concurrent calls with it.
        Parallel.For(0, jobs.Count, i => measures[i] = LevelStats.Measure(Path.Combine(content, jobs[i].Folder), cipher));
        output.WriteLine("level        scene            hard  diffs  median area  smallest area  contrast   (areas in pixels of a 540-pixel board)");
        for (int i = 0; i < jobs.Count; i++)
        {
            var (job, m) = (jobs[i], measures[i]);
            output.WriteLine($"{job.Recipe.Gid,-12} {job.Recipe.SceneKind,-16} {(hard.Contains(job.Recipe.Gid) ? "yes" : ""),-5} {m.Count,5} {m.MedianArea,12:0} {m.SmallestArea,14:0} {m.Contrast,9:0}");
        }
        // Holds positions instead of jobs, so that one number finds both the job and its measure.
        // Row 0 is left out by its id. Main[0] is read only for a job under MainFolder, so an
        // empty main table does not fail here.
        var main = Enumerable.Range(0, jobs.Count).Where(i => jobs[i].Folder.StartsWith(LevelPlanner.MainFolder, StringComparison.Ordinal) && jobs[i].Recipe.Gid != tables.Main[0].Gid).ToList();
        // Main jobs come first and in table order, so the position equals the row, which
        // TableRules requires to be the level number.
        var index = main.Select(i => (double)i).ToList();
        // A value near +1 means the measure tends to rise with the level number, near -1 that it
        // falls. The format prints the sign in both cases, and a zero as +0.00.
        output.WriteLine($"main levels: rank correlation with the level number: differences {LevelStats.RankCorrelation(index, main.Select(i => (double)measures[i].Count).ToList()):+0.00;-0.00}, " +
            $"median area {LevelStats.RankCorrelation(index, main.Select(i => (double)measures[i].MedianArea).ToList()):+0.00;-0.00}, " +
            $"smallest area {LevelStats.RankCorrelation(index, main.Select(i => (double)measures[i].SmallestArea).ToList()):+0.00;-0.00}");
        var special = Enumerable.Range(0, jobs.Count).Where(i => jobs[i].WithThumbnail).Select(i => measures[i]).ToList();
        // Normal and hard levels split main between them, so row 0 is in neither average.
        var normal = main.Where(i => !hard.Contains(jobs[i].Recipe.Gid)).Select(i => measures[i]).ToList();
        var hardOnes = main.Where(i => hard.Contains(jobs[i].Recipe.Gid)).Select(i => measures[i]).ToList();
        output.WriteLine($"average differences / median area: normal {Avg(normal, m => m.Count):0.0} / {Avg(normal, m => m.MedianArea):0}, " +
            $"hard {Avg(hardOnes, m => m.Count):0.0} / {Avg(hardOnes, m => m.MedianArea):0}, special {Avg(special, m => m.Count):0.0} / {Avg(special, m => m.MedianArea):0}");
        return Ok;
    }

    /// <summary>
    /// Average throws on an empty list, so a group without levels, such as a table with no hard
    /// rows, shows 0.
    /// </summary>
    private static double Avg(List<LevelMeasure> list, Func<LevelMeasure, double> f) => list.Count == 0 ? 0 : list.Average(f);

    /// <summary>
    /// Needs the repository even when the level folders lie elsewhere, because the key is in its
    /// settings file. Locate throws a ContentException when no root is found, which Run reports as
    /// exit code 1.
    /// </summary>
    private static LevelCipher Cipher(CommandLine line) =>
        new(ContentSettings.Load(RepoPaths.Locate(line.Option("--repo")).Settings).LevelFileKey);

    /// <summary>The folder itself when it holds a level file, else every level folder below it, sorted.</summary>
    private static List<string> LevelFolders(string path)
    {
        // A folder that holds a level file is taken alone; folders below it are not searched.
        if (File.Exists(Path.Combine(path, LevelFolder.InfoFile)))
            return [path];
        // A missing path gives an empty list, not an exception, and Verify then reports it and
        // goes on.
        if (!Directory.Exists(path))
            return [];
        // GetFiles promises no order, so the ordinal sort keeps the report the same from run to
        // run.
        return Directory.GetFiles(path, LevelFolder.InfoFile, SearchOption.AllDirectories)
            .Select(f => Path.GetDirectoryName(f)!).Order(StringComparer.Ordinal).ToList();
    }
}
