/*
 * Checks named sounds, playlists, buses and fades of the AudioManager by looking at the voices a
 * HeadlessAudioDevice holds. The first class registers clips by hand, the second has the manager
 * read a sounds.json catalogue from a temporary folder, and the third counts the memory allocated
 * by audio frames. Sound time moves only when the host runs frames, so each test sets up, runs
 * frames or seconds, and then reads the device. The classes share the "World" collection because
 * every host works with world state that must not be used in parallel.
 */
namespace PairSeek.Engine.Tests.Services;

[Collection("World")]
public sealed class AudioManagerTests
{
    private readonly CapturingLogSink _log = new();
    private readonly HeadlessHost _host;
    private readonly HeadlessAudioDevice _device;
    private readonly AudioManager _audio;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with a fresh host and these
    /// four clips. The clip lengths matter: the run times in the tests are chosen around 0.1, 0.5,
    /// 3 and 4 seconds.
    /// </summary>
    public AudioManagerTests()
    {
        var log = new DevLog();
        log.AddSink(_log);
        _host = new HeadlessHost(log: log);
        _audio = _host.World.Audio.Manager;
        _device = (HeadlessAudioDevice)_host.World.Audio.Device;
        _audio.Register("tap", AudioClip.FromBytes("tap", Wav.Seconds(0.1)));
        _audio.Register("right", AudioClip.FromBytes("right", Wav.Seconds(0.5)));
        // A clip registered as music can be given to Switch under its own name, with no
        // AddPlaylist call.
        _audio.Register("menu", AudioClip.FromBytes("menu", Wav.Seconds(4)), SoundKind.Music, loop: true);
        _audio.Register("gamebg", AudioClip.FromBytes("gamebg", Wav.Seconds(3)), SoundKind.Music, loop: true);
    }

    /// <summary>
    /// Fails unless exactly one voice plays the clip, so it cannot be used for overlapping sounds.
    /// </summary>
    private float VolumeOf(string clip) => Assert.Single(_device.Playing(clip)).Volume;

    [Fact]
    public void A_named_effect_plays_once_on_the_sound_bus_and_ends_after_its_length()
    {
        Assert.True(_audio.Play("right", volume: 0.8f));
        _host.RunFrame();
        Assert.True(_audio.IsPlaying("right"));
        Assert.Equal(0.8f, VolumeOf("right"));

        // The clip lasts 0.5 s, so this runs just past its end and the device must have dropped
        // the voice by itself.
        _host.RunSeconds(0.55f);

        Assert.False(_audio.IsPlaying("right"));
        Assert.Empty(_device.Voices);
        Assert.Equal(["right"], _device.Started);
    }

    [Fact]
    public void Overlapping_plays_of_one_sound_are_separate_voices_and_stop_together()
    {
        _audio.Play("tap");
        _audio.Play("tap");
        Assert.Equal(2, _device.Playing("tap").Count());

        _audio.Stop("tap");

        Assert.Empty(_device.Voices);
    }

    [Fact]
    public void A_shower_of_one_effect_sounds_at_most_four_voices_at_once_and_plays_again_as_they_end()
    {
        // Ten requests in the same frame go beyond the limit for one sound. The limit is counted
        // per name, so "tap" still gets a voice below.
        for (int i = 0; i < 10; i++) _audio.Play("right");
        _host.RunFrame();
        Assert.Equal(AudioManager.MaxVoicesPerSound, _device.Playing("right").Count());
        Assert.True(_audio.Play("tap")); // another sound is not held back

        _host.RunSeconds(0.55f);
        // The first voices have ended after 0.55 s, which frees their places.
        Assert.True(_audio.Play("right"));
    }

    [Fact]
    public void A_delayed_play_starts_after_its_delay_in_real_time()
    {
        // With game time frozen, only a delay counted in real time can run out.
        _host.World.Time.TimeScale = 0f;
        _audio.Play("tap", delay: 0.5f);

        _host.RunSeconds(0.4f);
        Assert.Empty(_device.Voices);
        // A play that is still waiting already counts as playing, although the device has no voice
        // for it yet.
        Assert.True(_audio.IsPlaying("tap"));

        // Now 0.55 s have passed: the sound began at about 0.5 s and, being 0.1 s long, is still
        // there to be found.
        _host.RunSeconds(0.15f);
        Assert.Single(_device.Playing("tap"));
    }

    [Fact]
    public void Muting_the_sound_bus_silences_effects_now_and_later_but_not_music()
    {
        _audio.Switch("menu");
        _audio.Play("right");

        _audio.Mute(AudioManager.SoundBus);
        // A sound started on a muted bus still gets a voice, at volume 0, so that unmuting can
        // bring it back midway.
        _audio.Play("tap");

        Assert.True(_audio.IsMuted("Sound"));
        Assert.Equal(0f, VolumeOf("right"));
        Assert.Equal(0f, VolumeOf("tap"));
        Assert.Equal(1f, VolumeOf("menu"));

        _audio.Unmute("Sound");
        Assert.False(_audio.IsMuted("Sound"));
        // No frame has run since Unmute, so the bus change reaches running voices within the call.
        Assert.Equal(1f, VolumeOf("right"));
    }

    [Fact]
    public void Switching_playlists_replaces_the_music_and_switching_to_the_playing_one_keeps_it()
    {
        _audio.Switch("menu");
        _host.RunSeconds(1f);
        float menuTime = Assert.Single(_device.Playing("menu")).Time;

        _audio.Switch("menu");
        // A restart would have put the time back to 0, so an equal time shows that the same voice
        // goes on.
        Assert.Equal(menuTime, Assert.Single(_device.Playing("menu")).Time);

        _audio.Switch("gamebg");
        Assert.Empty(_device.Playing("menu"));
        var game = Assert.Single(_device.Playing("gamebg"));
        Assert.True(game.Loop);
        Assert.Equal(("gamebg", "gamebg"), (_audio.CurrentPlaylist, _audio.CurrentTrack));
    }

    [Fact]
    public void A_looping_track_plays_on_past_its_length()
    {
        _audio.Switch("gamebg");

        _host.RunSeconds(4f);

        var voice = Assert.Single(_device.Playing("gamebg"));
        // Four seconds into a three-second loop puts the position at about 1 s.
        Assert.InRange(voice.Time, 0.9f, 1.1f);
        Assert.True(_audio.IsMusicPlaying);
    }

    [Fact]
    public void A_playlist_of_several_tracks_moves_to_the_next_and_wraps()
    {
        // Both tracks were registered as looping, yet in a playlist of several each must end to
        // let the next one start.
        _audio.AddPlaylist("both", ["gamebg", "menu"]);
        _audio.Switch("both");

        _host.RunSeconds(3.1f);
        Assert.Equal("menu", _audio.CurrentTrack);
        // The total is now 7.2 s, just past 3 + 4 = 7 s, so the list has wrapped to its first
        // track.
        _host.RunSeconds(4.1f);
        Assert.Equal("gamebg", _audio.CurrentTrack);
        Assert.Equal(["gamebg", "menu", "gamebg"], _device.Started);
    }

    [Fact]
    public void A_fade_moves_the_music_volume_frame_by_frame_to_its_target_and_holds_across_a_switch()
    {
        _audio.Switch("menu");

        _audio.FadeAll(0f, 0.2f);
        // Six frames are about half of the 0.2 s fade, so the volume is near 0.5. Seven more take
        // it to the end.
        _host.RunFrames(6);
        Assert.InRange(VolumeOf("menu"), 0.45f, 0.55f);
        _host.RunFrames(7);
        Assert.Equal(0f, VolumeOf("menu"));
        Assert.Equal(0f, _audio.PlaylistVolume);

        // The faded level belongs to the playlist and not to the voice, so a new track starts at 0
        // until another fade raises it.
        _audio.Switch("gamebg");
        Assert.Equal(0f, VolumeOf("gamebg"));

        _audio.FadeAll(1f, 0.2f);
        _host.RunFrames(13);
        Assert.Equal(1f, VolumeOf("gamebg"));
    }

    [Fact]
    public void The_playlist_master_volume_scales_music_only_and_the_master_volume_reaches_the_device()
    {
        _audio.Switch("menu");
        _audio.Play("tap");

        _audio.PlaylistMasterVolume = 0f;
        _audio.MasterVolume = 0.5f;

        Assert.Equal(0f, VolumeOf("menu"));
        Assert.Equal(1f, VolumeOf("tap"));
        // The master volume is handed to the device and not multiplied into each voice, which is
        // why "tap" still reads 1.
        Assert.Equal(0.5f, _device.MasterVolume);
    }

    [Fact]
    public void An_unknown_sound_or_playlist_is_refused_with_one_warning_each()
    {
        Assert.False(_audio.Play("nope"));
        Assert.False(_audio.Play("nope"));
        Assert.False(_audio.Switch("nowhere"));

        // The second request for "nope" is refused as well but not logged again, so a repeated
        // call does not flood the log.
        Assert.Single(_log.Entries, e => e.Message.Contains("no sound named 'nope'"));
        Assert.Single(_log.Entries, e => e.Message.Contains("no playlist named 'nowhere'"));
        Assert.Empty(_device.Voices);
    }

    [Fact]
    public void A_new_device_takes_over_the_music_that_was_playing()
    {
        _audio.Switch("menu");
        _audio.Play("right");
        var next = new HeadlessAudioDevice();

        _host.World.Audio.UseDevice(next);

        Assert.Empty(_device.Voices);
        // Only the music is started again on the new device. The effect "right" ends with the old
        // one.
        Assert.Equal(["menu"], next.Voices.Select(v => v.ClipName));
    }
}

[Collection("World")]
public sealed class SoundCatalogueTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly CapturingLogSink _log = new();
    private readonly HeadlessHost _host;

    public SoundCatalogueTests()
    {
        var log = new DevLog();
        log.AddSink(_log);
        _host = new HeadlessHost(log: log);
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Writes the catalogue to the place under the content folder where the manager looks for it.
    /// The file names in its rows are relative to that Audio folder.
    /// </summary>
    private void Catalogue(string json) => _content.File("Audio/sounds.json", json);

    [Fact]
    public void The_content_folder_catalogue_is_read_on_first_use_and_music_becomes_a_playlist()
    {
        _content.File("Audio/tap.wav", Wav.Seconds(0.1));
        _content.File("Audio/menu.wav", Wav.Seconds(2));
        Catalogue("""{"sounds":[{"name":"tap","file":"tap.wav","kind":"sfx","loop":false},{"name":"menu","file":"menu.wav","kind":"music","loop":true}]}""");
        // The path must be set before the first Play or Switch, because that first use is what
        // reads the catalogue.
        _host.World.StreamingAssetsPath = _content.Path;
        var audio = _host.World.Audio.Manager;

        Assert.True(audio.Play("tap"));
        Assert.True(audio.Switch("menu"));

        var device = (HeadlessAudioDevice)_host.World.Audio.Device;
        Assert.Equal(["tap", "menu"], device.Voices.Select(v => v.ClipName));
        // The voices are listed in the order they started, so index 1 is the music.
        Assert.True(device.Voices[1].Loop);
    }

    [Fact]
    public void Bad_rows_are_skipped_with_a_warning_and_a_bad_file_fails_only_its_own_sound()
    {
        _content.File("Audio/tap.wav", Wav.Seconds(0.1));
        _content.File("Audio/broken.wav", "not a sound");
        Catalogue("""
            {"sounds":[
              {"name":"tap","file":"tap.wav"},
              {"name":"broken","file":"broken.wav","kind":"sfx"},
              {"name":"escape","file":"../../etc/passwd"},
              {"name":"odd","file":"odd.wav","kind":"voice"},
              {"file":"nameless.wav"}
            ]}
            """);
        var audio = _host.World.Audio.Manager;

        // Counts the rows accepted, "tap" and "broken". A row is judged by its fields here, so the
        // bad contents of broken.wav show only as a refused Play and an error for that sound.
        Assert.Equal(2, audio.LoadCatalogue(_content.Path));
        Assert.False(audio.Play("broken"));
        Assert.True(audio.Play("tap"));

        Assert.Contains(_log.Entries, e => e.Message.Contains("sound 'escape'") && e.Message.Contains("'..'"));
        Assert.Contains(_log.Entries, e => e.Message.Contains("kind 'voice'"));
        // Rows are counted from 1, so the nameless fifth entry is row 5.
        Assert.Contains(_log.Entries, e => e.Message.Contains("row 5: no name"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("sound 'broken' cannot be played"));
    }

    [Theory]
    [InlineData(null, "no sound catalogue")]
    [InlineData("{ not json", "is unreadable: not JSON")]
    [InlineData("""{"sound":[]}""", "no \"sounds\" list")]
    public void A_missing_or_broken_catalogue_leaves_sounds_silent_and_says_why(string? json, string message)
    {
        // Null stands for no catalogue file at all, which must end like a broken one: 0 sounds, a
        // log entry and no exception.
        if (json != null) Catalogue(json);

        Assert.Equal(0, _host.World.Audio.Manager.LoadCatalogue(_content.Path));

        Assert.Contains(_log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(message));
    }
}

[Collection("World")]
public sealed class AudioFrameTests
{
    [Fact]
    public void A_frame_of_audio_with_music_effects_a_fade_and_sources_allocates_nothing()
    {
        var host = new HeadlessHost();
        var audio = host.World.Audio;
        // The clips, the delay and the fade all outlast the roughly 211 frames run here, which are
        // a few seconds, so no voice starts or ends while memory is counted.
        audio.Manager.Register("tap", AudioClip.FromBytes("tap", Wav.Seconds(30)));
        audio.Manager.Register("menu", AudioClip.FromBytes("menu", Wav.Seconds(30)), SoundKind.Music, loop: true);
        var source = new Node("Speaker").AddComponent<AudioSource>();
        source.clip = AudioClip.FromBytes("jingle", Wav.Seconds(30));
        source.OutputBus = "Sound";
        source.Play();
        audio.Manager.Switch("menu");
        audio.Manager.Play("tap");
        audio.Manager.Play("tap", delay: 20f);
        audio.Manager.FadeAll(0.2f, 10f);
        // One real frame sets the frame time the direct calls below advance by.
        host.RunFrame();
        // These rounds take the one-time allocations of first calls out of the measurement.
        for (int i = 0; i < 10; i++) audio.OnFrame(host.World);

        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) audio.OnFrame(host.World);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
