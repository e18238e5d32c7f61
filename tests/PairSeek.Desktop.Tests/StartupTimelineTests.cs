/*
 * Tests two start-up helpers. StartupTimeline watches a world's scene loads and reports when Main
 * is ready; StartupJitProfile keeps one profile file per build in a folder and clears out old
 * ones. The timeline is driven through a HeadlessHost with empty scenes, the profiles through
 * temporary folders deleted in a finally block.
 */
using PairSeek.Engine;

namespace PairSeek.Desktop.Tests;

[Collection("World")]
public sealed class StartupTimelineTests
{
    [Fact]
    public void The_end_of_the_start_up_is_told_once_when_Main_loads_and_not_for_other_scenes()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        foreach (var name in new[] { "Init", "Load", "Main" }) world.Scenes.Register(name, _ => { });
        var log = new CapturingLogSink();
        world.Log.AddSink(log);
        var told = new List<string>();
        // The watch is set before the first load, and the callback notes the active scene, so the
        // list shows both how often it was called and for which scene.
        StartupTimeline.Watch(world, StartupTimeline.ProcessStartedUtc(), () => told.Add(world.Scenes.ActiveScene.Name));

        world.Scenes.Load("Init");
        world.Scenes.Load("Load");
        Assert.Empty(told);
        world.Scenes.Load("Main");
        world.Scenes.Load("Main");

        Assert.Equal(["Main"], told);
        // Main is loaded twice: the callback ran for the first load only, while the log has a line
        // for each.
        Assert.Equal(2, log.Entries.Count(e => e.Message.StartsWith("start-up: scene 'Main' ready at ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_profile_folder_that_cannot_be_made_is_the_problem_to_log_and_nothing_is_recorded()
    {
        var dir = Directory.CreateTempSubdirectory("pairseek-jitprofile-").FullName;
        try
        {
            // A file stands where the parent folder should be, so the profile folder cannot be
            // created. Start reports this as a returned text, not as an exception.
            var blocker = Path.Combine(dir, "cache");
            File.WriteAllText(blocker, "a file where the folder should be");
            var problem = StartupJitProfile.Start(Path.Combine(blocker, "PairSeek"));
            Assert.NotNull(problem);
            Assert.Contains(Path.Combine(blocker, "PairSeek"), problem);
            Assert.False(File.Exists(Path.Combine(blocker, "PairSeek", StartupJitProfile.FileName)));
        }
        finally { Directory.Delete(dir, true); }
    }
}

public sealed class StartupJitProfileTests
{
    [Fact]
    public void Profiles_of_other_builds_past_the_newest_few_are_deleted_and_this_builds_own_stays()
    {
        var dir = Directory.CreateTempSubdirectory("pairseek-jitprofiles-").FullName;
        try
        {
            var own = Path.Combine(dir, StartupJitProfile.FileName);
            File.WriteAllText(own, "this build");
            // This build's profile is made the oldest by far, so it would be the first to go if
            // age alone decided.
            File.SetLastWriteTimeUtc(own, DateTime.UtcNow.AddDays(-30));
            var others = Enumerable.Range(0, 6).Select(i => Path.Combine(dir, $"startup-other{i}.jitprofile")).ToList();
            for (int i = 0; i < others.Count; i++)
            {
                File.WriteAllText(others[i], "another build");
                // Each file is an hour older than the one before, so the list runs from newest to
                // oldest and its head holds the expected survivors.
                File.SetLastWriteTimeUtc(others[i], DateTime.UtcNow.AddHours(-i));
            }
            var unrelated = Path.Combine(dir, "notes.txt");
            File.WriteAllText(unrelated, "not a profile");

            StartupJitProfile.DeleteOldProfiles(dir);

            Assert.True(File.Exists(own));
            Assert.True(File.Exists(unrelated));
            var kept = others.Where(File.Exists).ToList();
            // This build's own profile takes one of the KeptProfiles places. With a limit of 4,
            // for example, the three newest others would stay and the other three would go.
            Assert.Equal(others.Take(StartupJitProfile.KeptProfiles - 1), kept);
        }
        finally { Directory.Delete(dir, true); }
    }
}
