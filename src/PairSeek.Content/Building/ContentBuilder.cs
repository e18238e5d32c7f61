/*
 * Turns the level tables into the content folder. Build hashes the inputs, may stop there if the
 * stamp still matches, then loads and checks the tables before it touches any output. Levels and
 * journey pictures are made in parallel while sprites and sounds run in a side task; failures are
 * gathered and thrown together at the end. Only a build without a filter goes on to remove
 * leftovers and write the stamp, in that order. The parallel items share the scene catalog, the
 * cipher, the error bag and the progress counter.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using PairSeek.Content.Differences;
using PairSeek.Content.Levels;
using PairSeek.Content.Painting;
using SkiaSharp;

namespace PairSeek.Content.Building;

/// <summary>What to build: inputs, output folder and how much of the content.</summary>
public sealed record BuildOptions(RepoPaths Repo, string OutDir)
{
    /// <summary>Skip the build when the stamp shows the same inputs.</summary>
    public bool IfStale { get; init; }

    /// <summary>Board picture width in pixels.</summary>
    public int Width { get; init; } = 1000;

    /// <summary>Build only the levels and journey pictures whose id passes; null builds everything.</summary>
    public Func<string, bool>? Only { get; init; }

    /// <summary>Also build sprites and sounds.</summary>
    public bool SpritesAndSounds { get; init; } = true;
}

/// <summary>What a build did.</summary>
public sealed record BuildReport(bool Skipped, int Levels, int Journeys, TimeSpan Took);

/// <summary>Builds the generated content: every level folder, thumbnail and journey picture from the tables,
/// then sprites and sounds, each level verified, the stamp written last.</summary>
public sealed class ContentBuilder(Action<string> progress)
{
    /// <summary>Width of collection thumbnails.</summary>
    public const int ThumbnailWidth = 320;

    /// <summary>Width of journey pictures.</summary>
    public const int JourneyWidth = 800;

    /// <summary>Runs the build; throws <see cref="ContentException"/> listing every problem when it fails.</summary>
    public BuildReport Build(BuildOptions options)
    {
        var clock = Stopwatch.StartNew();
        var repo = options.Repo;
        // Hashed before the inputs are loaded, so an edit made while the build runs leaves a stamp
        // that no longer matches, and the next IfStale build runs again.
        string hash = BuildStamp.Compute(repo);
        // A filtered build knows only part of the content. It is therefore never skipped, and must
        // neither remove leftovers, which would delete the unselected levels, nor write a stamp.
        bool whole = options.Only is null;
        if (options.IfStale && whole)
        {
            // Besides comparing the input hash, this hashes each listed output again, so a skip
            // costs a read of the built files but notices one that was changed or lost.
            var why = BuildStamp.WhyStale(options.OutDir, hash);
            if (why == null)
            {
                progress($"content in {options.OutDir} is up to date");
                return new BuildReport(true, 0, 0, clock.Elapsed);
            }
            progress($"content in {options.OutDir} is stale: {why}");
        }

        var settings = ContentSettings.Load(repo.Settings);
        var tables = LevelTables.Load(repo.Tables);
        var problems = TableRules.Check(tables);
        if (problems.Count > 0)
            throw new ContentException("the level tables need fixing:\n  " + string.Join("\n  ", problems));

        var catalog = new SceneCatalog();
        var planner = new LevelPlanner(catalog);
        var levels = planner.Levels(tables).Where(j => options.Only?.Invoke(j.Recipe.Gid) ?? true).ToList();
        var journeys = planner.Journeys(tables).Where(j => options.Only?.Invoke(j.Id) ?? true).ToList();
        Directory.CreateDirectory(options.OutDir);
        // From here until the end there is no stamp, so an interrupted or failed build counts as
        // unfinished. A filtered build removes it too, which makes the next whole IfStale build
        // run in full.
        File.Delete(Path.Combine(options.OutDir, BuildStamp.FileName));
        progress($"building {levels.Count} levels and {journeys.Count} journey pictures into {options.OutDir} on {Environment.ProcessorCount} cores");

        // Sprites and sounds share nothing with the levels, so they are made alongside them.
        var sideWork = options.SpritesAndSounds
            ? Task.Run(() =>
            {
                Sprites.SpriteBuilder.BuildAll(options.OutDir, progress);
                Audio.SoundBuilder.BuildAll(options.OutDir, progress);
            })
            : Task.CompletedTask;
        var cipher = new LevelCipher(settings.LevelFileKey);
        var errors = new ConcurrentBag<string>();
        int done = 0, total = levels.Count + journeys.Count;
        // Called from several threads at once; the atomic increment gives each line its own
        // number, though lines may arrive out of numeric order.
        void Report(string line) => progress($"[{Interlocked.Increment(ref done),3}/{total}] {line}");
        // Levels with many differences take longest: start them first so no core is left with one at the end.
        var order = Enumerable.Range(0, total).OrderByDescending(i => i < levels.Count ? levels[i].Recipe.DiffCount : 0).ThenBy(i => i).ToList();
        // Without buffering, each worker takes one index at a time in list order. Chunks would
        // hand several of the long levels to one worker and undo the sorting.
        var work = Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            try
            {
                // One index range covers both lists: with 40 levels, 0 to 39 are levels and 40 is
                // the first journey picture.
                if (i < levels.Count)
                    Report(BuildLevel(levels[i], options, catalog, cipher));
                else
                    Report(BuildJourney(journeys[i - levels.Count], options, catalog));
            }
            catch (Exception e) when (e is ContentException or InvalidOperationException or IOException)
            {
                // Recording the failure lets the remaining items go on, so one run reports them
                // all. Exception types outside the filter above end the loop instead.
                errors.Add(e.Message);
                Report($"FAILED {e.Message}");
            }
        });
        // Must finish before the cleanup and the stamp, which lists the files on disk. Waiting
        // this way rethrows the task's own exception rather than an AggregateException.
        sideWork.GetAwaiter().GetResult();
        if (!errors.IsEmpty)
            throw new ContentException($"{errors.Count} items failed:\n  " + string.Join("\n  ", errors.Order(StringComparer.Ordinal)));

        // Leftovers go before the stamp is written; otherwise it would list them, and deleting
        // them afterwards would make the build look stale.
        if (whole)
            RemoveStale(options.OutDir, levels, journeys);
        if (whole)
            BuildStamp.Write(options.OutDir, hash);
        progress($"content built in {clock.Elapsed.TotalSeconds:0.0} s: {levels.Count} levels, {journeys.Count} journey pictures");
        return new BuildReport(false, levels.Count, journeys.Count, clock.Elapsed);
    }

    private static string BuildLevel(LevelJob job, BuildOptions options, SceneCatalog catalog, LevelCipher cipher)
    {
        // Each level gets its own painter, writer and verifier; only the catalog and the cipher
        // are shared between threads.
        var painter = new LevelPainter(catalog, new PlannerRules(), options.Width);
        using var level = painter.Paint(job.Recipe);
        var folder = Path.Combine(options.OutDir, job.Folder);
        new LevelWriter(cipher).Write(level, folder);
        if (job.WithThumbnail)
            WriteThumbnail(level.Original, Path.Combine(options.OutDir, LevelPlanner.CollectionFolder, job.Recipe.Gid + ".jpg"));
        // Checks the folder just written, not the bitmap in memory, so it has to follow the
        // writer. A fault becomes an exception that Build records against this level.
        var faults = new LevelVerifier(cipher).Verify(folder);
        if (faults.Count > 0)
            throw new ContentException($"{job.Recipe.Gid} does not verify: {string.Join("; ", faults)}");
        return $"{job.Recipe.Gid}: {job.Recipe.SceneKind}, {job.Recipe.DiffCount} differences, mode {job.Recipe.Mode}";
    }

    private static string BuildJourney(JourneyJob job, BuildOptions options, SceneCatalog catalog)
    {
        // The generator is seeded from the job, so the same job draws the same random sequence on
        // each build, whatever thread runs it.
        var scene = catalog[job.SceneKind].Compose(new Random(job.Seed), 0.35f);
        int width = Math.Min(JourneyWidth, options.Width);
        using var picture = ScenePainter.Render(scene, width);
        var path = Path.Combine(options.OutDir, LevelPlanner.JourneyFolder, job.Id + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, PictureEncoding.Png(picture));
        return $"{job.Id}: journey picture, {job.SceneKind}";
    }

    private static void WriteThumbnail(SKBitmap picture, string path)
    {
        // Never enlarges: a 1000 x 750 picture becomes 320 x 240, while one 200 wide keeps its
        // size.
        int width = Math.Min(ThumbnailWidth, picture.Width);
        var info = new SKImageInfo(width, (int)MathF.Round((float)picture.Height * width / picture.Width), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var small = picture.Resize(info, new SKSamplingOptions(SKCubicResampler.Mitchell));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, PictureEncoding.Jpeg(small, 88));
    }

    // Rows taken out of the tables must not leave folders the game could still find.
    private void RemoveStale(string root, List<LevelJob> levels, List<JourneyJob> journeys)
    {
        // Both sides are compared as full paths, because a relative output folder or mixed
        // separators would make equal paths differ as text and delete a current level.
        var folders = levels.Select(l => Path.GetFullPath(Path.Combine(root, l.Folder))).ToHashSet();
        foreach (var parent in new[] { LevelPlanner.MainFolder, LevelPlanner.SpecialFolder })
        {
            var dir = Path.Combine(root, parent);
            if (!Directory.Exists(dir)) continue;
            foreach (var sub in Directory.GetDirectories(dir).Where(d => !folders.Contains(Path.GetFullPath(d))))
            {
                Directory.Delete(sub, true);
                progress($"removed {Path.GetRelativePath(root, sub)}, no longer in the tables");
            }
        }
        // Only levels that still want a thumbnail are kept here, so one whose WithThumbnail turned
        // false loses its old picture while its level folder stays.
        var files = levels.Where(l => l.WithThumbnail).Select(l => Path.Combine(LevelPlanner.CollectionFolder, l.Recipe.Gid + ".jpg"))
            .Concat(journeys.Select(j => Path.Combine(LevelPlanner.JourneyFolder, j.Id + ".png")))
            .Select(f => Path.GetFullPath(Path.Combine(root, f))).ToHashSet();
        foreach (var parent in new[] { LevelPlanner.CollectionFolder, LevelPlanner.JourneyFolder })
        {
            var dir = Path.Combine(root, parent);
            if (!Directory.Exists(dir)) continue;
            // Whatever lies directly in these two folders and is not expected is deleted,
            // including files put there by hand; subfolders are left alone.
            foreach (var file in Directory.GetFiles(dir).Where(f => !files.Contains(Path.GetFullPath(f))))
            {
                File.Delete(file);
                progress($"removed {Path.GetRelativePath(root, file)}, no longer in the tables");
            }
        }
    }
}
