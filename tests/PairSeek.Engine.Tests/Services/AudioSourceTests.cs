/*
 * Checks the AudioSource component through the voices it puts on the headless device. Source makes
 * a node with a one-second clip, the test plays, pauses or mutes it, and the host's frames move
 * the time on. Stopping and deactivating take effect within the call, while the mute tests run a
 * frame before they read the volume.
 */
namespace PairSeek.Engine.Tests.Services;

[Collection("World")]
public sealed class AudioSourceTests
{
    private readonly HeadlessHost _host = new();
    private readonly AudioClip _clip = AudioClip.FromBytes("jingle", Wav.Seconds(1));
    /// <summary>
    /// Read from the world at each use. The cast holds because the headless host comes with a
    /// HeadlessAudioDevice.
    /// </summary>
    private HeadlessAudioDevice Device => (HeadlessAudioDevice)_host.World.Audio.Device;

    /// <summary>
    /// Needs the host to exist, as the node joins its world. Nothing plays until the test calls
    /// Play.
    /// </summary>
    private AudioSource Source(bool loop = false)
    {
        var s = new Node("Speaker").AddComponent<AudioSource>();
        s.clip = _clip;
        s.loop = loop;
        return s;
    }

    [Fact]
    public void Play_sounds_the_clip_with_its_volume_and_pitch_and_time_advances_until_it_ends()
    {
        var s = Source();
        s.volume = 0.6f;
        s.pitch = 2f;

        s.Play();
        _host.RunFrames(16);

        var voice = Assert.Single(Device.Voices);
        Assert.Equal((0.6f, 2f), (voice.Volume, voice.Pitch));
        // Pitch 2 uses up the clip twice as fast, so sixteen frames reach 0.5 s of it and the next
        // sixteen reach its end at 1 s.
        Assert.Equal(0.5f, s.time, 3);
        Assert.True(s.isPlaying);

        _host.RunFrames(16);
        Assert.False(s.isPlaying);
        Assert.Empty(Device.Voices);
    }

    [Fact]
    public void A_looping_source_wraps_around_and_plays_until_stopped()
    {
        var s = Source(loop: true);
        s.Play();

        _host.RunSeconds(2.5f);
        Assert.True(s.isPlaying);
        // After 2.5 s the one-second clip has wrapped twice and stands at about 0.5 s.
        Assert.InRange(s.time, 0.45f, 0.55f);

        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Empty(Device.Voices);
    }

    [Fact]
    public void PlayDelayed_counts_as_playing_and_starts_the_clip_after_the_delay()
    {
        var s = Source();

        s.PlayDelayed(0.5f);
        _host.RunSeconds(0.25f);
        // The source counts as playing during the delay even though the device has no voice yet.
        // The voice appears once 0.55 s have passed.
        Assert.True(s.isPlaying);
        Assert.Empty(Device.Voices);

        _host.RunSeconds(0.3f);
        Assert.Single(Device.Voices);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_goes_on_from_it()
    {
        var s = Source();
        s.Play();
        _host.RunSeconds(0.3f);

        s.Pause();
        float held = s.time;
        _host.RunSeconds(0.5f);
        // A paused source reports that it is not playing but keeps its time, so isPlaying alone
        // cannot tell paused from stopped.
        Assert.False(s.isPlaying);
        Assert.Equal(held, s.time);

        s.UnPause();
        _host.RunSeconds(0.2f);
        Assert.True(s.isPlaying);
        Assert.True(s.time > held);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_Stop_ends_them_all()
    {
        var s = Source();
        var pop = AudioClip.FromBytes("pop", Wav.Seconds(0.2));
        s.Play();

        s.PlayOneShot(pop, 0.5f);
        s.PlayOneShot(pop);

        Assert.Equal(["jingle", "pop", "pop"], Device.Voices.Select(v => v.ClipName));
        // The scale given to PlayOneShot applies to that voice only. The clip's own voice and the
        // second shot stay at 1.
        Assert.Equal([1f, 0.5f, 1f], Device.Voices.Select(v => v.Volume));
        s.Stop();
        Assert.Empty(Device.Voices);
    }

    [Fact]
    public void Mute_and_a_muted_bus_silence_the_source_without_stopping_it()
    {
        var s = Source();
        s.OutputBus = "Sound";
        s.Play();

        s.mute = true;
        // The frame is needed for the source to pass its new mute state on to its voice.
        _host.RunFrame();
        Assert.Equal(0f, Assert.Single(Device.Voices).Volume);

        s.mute = false;
        _host.World.Audio.Manager.Mute("Sound");
        _host.RunFrame();
        Assert.Equal(0f, Assert.Single(Device.Voices).Volume);
        // Silence is volume 0 on a living voice, so the sound can return at full volume below.
        Assert.True(s.isPlaying);

        _host.World.Audio.Manager.Unmute("Sound");
        _host.RunFrame();
        Assert.Equal(1f, Assert.Single(Device.Voices).Volume);
    }

    [Fact]
    public void Deactivating_the_node_stops_the_source_and_an_inactive_source_does_not_play()
    {
        var s = Source();
        s.Play();

        s.Node.SetActive(false);
        Assert.Empty(Device.Voices);

        // Play on an inactive node is ignored without an exception.
        s.Play();
        Assert.Empty(Device.Voices);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void PlayOnAwake_starts_the_clip_when_the_source_is_enabled()
    {
        var node = new Node("Auto");
        // The node is inactive while the clip and the flag are set, so SetActive(true) enables the
        // source with both already in place.
        node.SetActive(false);
        var s = node.AddComponent<AudioSource>();
        s.clip = _clip;
        s.playOnAwake = true;

        node.SetActive(true);

        Assert.True(s.isPlaying);
        Assert.Equal(["jingle"], Device.Started);
    }
}
