/*
 * Runs against one pair of finished builds that xUnit creates through the class fixture and shares
 * among these tests, so the built folders must be treated as read-only. Clip tests look up a
 * manifest entry and the samples SoundWav decoded from it by the same name, then compare the two.
 * Level tests reduce a clip to one number through Peak, or through ActiveRms followed by Decibels.
 * Tests that need a damaged or blocking file write it to Root instead of the built folder.
 */
using PairSeek.Content.Audio;

namespace PairSeek.Content.Tests;

/// <summary>Checks the built audio folder: manifest, PCM validity, silent edges, loudness, determinism.</summary>
public sealed class SoundBuilderTests(SoundBuildFixture build) : IClassFixture<SoundBuildFixture>
{
    /// <summary>Every effect the game plays by name.</summary>
    public static TheoryData<string> Effects => new(
        "tap", "right", "wrong", "fail", "success", "complete", "hint", "flystar", "victory", "gold_collect", "gold_get",
        "hint_show", "hint_get", "letter2word", "load_finish", "get_journey_1", "get_journey_2", "new_picture",
        "treasure_box_show", "treasure_box_open", "lucky", "Spin");

    /// <summary>The two playlists.</summary>
    public static TheoryData<string> MusicLoops => new("menu", "gamebg");

    /// <summary>
    /// Limit in 16-bit sample units: 200 of 32768 is about 0.6% of full scale, or -44 dB, so an
    /// edge sample need not be exactly zero.
    /// </summary>
    private const short NearZero = 200;

    [Fact]
    public void Manifest_lists_exactly_the_wav_files_in_the_folder()
    {
        // Directory listings come in no guaranteed order, so both sides are sorted ordinally;
        // duplicates are kept, so a file listed twice fails too.
        var files = Directory.GetFiles(build.Folder, "*.wav").Select(Path.GetFileName).Order(StringComparer.Ordinal);

        Assert.Equal(files, build.Manifest.Sounds.Select(s => s.File).Order(StringComparer.Ordinal));
        Assert.All(build.Manifest.Sounds, s =>
        {
            Assert.Equal(s.Name + ".wav", s.File);
            Assert.Contains(s.Kind, new[] { "sfx", "music" });
            Assert.Equal(s.Kind == "music", s.Loop);
        });
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_is_a_short_mono_clip_that_starts_and_ends_silently(string name)
    {
        // Single fails both when the name is absent and when two entries share it.
        var entry = Assert.Single(build.Manifest.Sounds, s => s.Name == name);
        var wav = build.Wavs[name];

        Assert.Equal(("sfx", false), (entry.Kind, entry.Loop));
        Assert.Equal((1, 44100), (wav.Channels, wav.SampleRate));
        Assert.InRange(wav.Seconds, 0.08, 5.0);
        // The widening to int matters: Math.Abs on the short -32768 would throw instead of giving
        // 32768.
        Assert.InRange(Math.Abs((int)wav.Samples[0]), 0, NearZero);
        Assert.InRange(Math.Abs((int)wav.Samples[^1]), 0, NearZero);
    }

    [Theory]
    [MemberData(nameof(MusicLoops))]
    public void Music_is_a_20_to_40_second_loop_that_meets_itself_at_silence(string name)
    {
        var entry = Assert.Single(build.Manifest.Sounds, s => s.Name == name);
        var wav = build.Wavs[name];

        Assert.Equal(("music", true), (entry.Kind, entry.Loop));
        Assert.Equal(44100, wav.SampleRate);
        Assert.InRange(wav.Channels, 1, 2);
        Assert.InRange(wav.Seconds, 20.0, 40.0);
        // Samples are interleaved, so a stereo loop contributes its first two and last two values.
        // With both ends within 200 of zero, the jump from end to start is at most 400.
        Assert.All(wav.Samples.Take(wav.Channels).Concat(wav.Samples.TakeLast(wav.Channels)), s => Assert.InRange(Math.Abs((int)s), 0, NearZero));

        // Every note has released before the end, and the first notes rise over milliseconds, not in one step.
        Assert.InRange(Peak(wav.Samples.TakeLast(wav.SampleRate / 200 * wav.Channels)), 0, 300);
        // Integer division gives whole frames: at 44100 Hz this window is 44 frames, about 1 ms,
        // and the one above is 220 frames, about 5 ms.
        Assert.InRange(Peak(wav.Samples.Take(wav.SampleRate / 1000 * wav.Channels)), 0, 3000);
    }

    [Fact]
    public void Every_sound_is_audible_and_never_clips()
    {
        Assert.All(build.Wavs, pair =>
        {
            var peak = Peak(pair.Value.Samples);
            Assert.True(peak >= 3000, $"{pair.Key}: peak {peak} is too quiet");
            Assert.True(peak <= 30000, $"{pair.Key}: peak {peak} is at the edge of clipping");
        });
    }

    /// <summary>Effects stay within a few decibels of each other so none jumps out of the mix.</summary>
    [Fact]
    public void Effects_are_loudness_matched()
    {
        var levels = build.Manifest.Sounds.Where(s => s.Kind == "sfx").ToDictionary(s => s.Name, s => Decibels(ActiveRms(build.Wavs[s.Name])));
        // With an even count this takes the upper of the two middle levels: four levels give index
        // 2, the third smallest.
        var median = levels.Values.Order().ElementAt(levels.Count / 2);

        Assert.All(levels, pair => Assert.True(Math.Abs(pair.Value - median) <= 6.0, $"{pair.Key}: {pair.Value:F1} dB against a median of {median:F1} dB"));
    }

    [Fact]
    public void Music_sits_under_the_effects()
    {
        // Averages decibel values, not amplitudes: clips at -10 and -30 dB average to -20 dB.
        var effects = build.Manifest.Sounds.Where(s => s.Kind == "sfx").Select(s => Decibels(ActiveRms(build.Wavs[s.Name]))).Average();

        Assert.All(new[] { "menu", "gamebg" }, name => Assert.True(Decibels(ActiveRms(build.Wavs[name])) < effects, $"{name} is louder than the effects"));
    }

    [Fact]
    public void A_rebuild_removes_files_of_retired_entries()
    {
        Assert.False(File.Exists(Path.Combine(build.SecondRoot, SoundBuilder.FolderName, SoundBuildFixture.StaleFile)));
    }

    [Fact]
    public void Building_twice_gives_identical_bytes()
    {
        FolderAssert.SameFilesAndBytes(build.Folder, Path.Combine(build.SecondRoot, SoundBuilder.FolderName));
    }

    [Fact]
    public void A_root_that_is_a_file_is_refused_and_left_alone()
    {
        // A folder cannot be created beneath a regular file, so the build has to fail. ThrowsAny
        // also accepts subclasses of IOException, which Throws would reject.
        var blocker = Path.Combine(build.Root, "not-a-folder");
        File.WriteAllText(blocker, "keep me");

        Assert.ThrowsAny<IOException>(() => SoundBuilder.BuildAll(Path.Combine(blocker, "x"), _ => { }));
        Assert.Equal("keep me", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_truncated_wav_is_reported_with_its_fault()
    {
        var source = File.ReadAllBytes(Path.Combine(build.Folder, "tap.wav"));
        var path = Path.Combine(build.Root, "cut.wav");
        // The header still states the uncut length, so its RIFF size is 3 too large. SoundWav
        // tests that field before the data size, which is why the message names it.
        File.WriteAllBytes(path, source[..(source.Length - 3)]);

        var error = Assert.Throws<InvalidDataException>(() => SoundWav.Read(path));

        Assert.Contains("RIFF size", error.Message, StringComparison.Ordinal);
    }

    private static int Peak(IEnumerable<short> samples) => samples.Max(s => Math.Abs((int)s));

    /// <summary>RMS over 50 ms windows within 30 dB of the loudest one: the level of the part that sounds.</summary>
    private static double ActiveRms(SoundWav wav)
    {
        var window = wav.SampleRate / 20 * wav.Channels;
        var powers = wav.Samples.Chunk(window).Select(w => w.Average(s => (double)s * s)).ToList();
        var loudest = powers.Max();
        // Powers are squared amplitudes, so a thousandth of the loudest is 30 dB down. Window
        // powers of 1000000, 500000 and 500 drop the last one, average 750000 and give 866 /
        // 32768, about -31.6 dB. The loudest window passes its own limit, so the average is never
        // taken over nothing.
        return Math.Sqrt(powers.Where(p => p >= loudest / 1000).Average()) / 32768.0;
    }

    private static double Decibels(double rms) => 20 * Math.Log10(rms);
}
