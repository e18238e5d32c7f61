/*
 * Checks SoundPlayer's volume per type, its pool of sources and the music fade, with silent clips
 * built in memory. Start creates the host, obtains the player and runs one frame before a test
 * plays anything. Playback and fades then advance as the test runs frames, so the chosen frame
 * step sets how finely a fade is sampled.
 */
using System.Text;
using PairSeek.Engine;

namespace PairSeek.Game.Tests;

[Collection("World")]
public sealed class SoundPlayerTests
{
    /// <summary>A silent 16-bit mono WAV of the given length.</summary>
    private static AudioClip Clip(string name, float seconds)
    {
        // For 0.1 seconds this gives 2205 samples, which is 4410 bytes of data at two bytes each.
        int samples = (int)(22050 * seconds);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The RIFF size leaves out its own first eight bytes: 36 bytes of remaining header plus
        // the data.
        w.Write(Encoding.ASCII.GetBytes("RIFF")); w.Write(36 + samples * 2); w.Write(Encoding.ASCII.GetBytes("WAVE"));
        // BinaryWriter picks the field width from the argument type, so the short casts are needed
        // for the layout. The byte rate is 22050 samples x 2 bytes = 44100.
        w.Write(Encoding.ASCII.GetBytes("fmt ")); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(22050); w.Write(44100); w.Write((short)2); w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data")); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        w.Flush();
        return AudioClip.FromBytes(name, ms.ToArray());
    }

    private static (HeadlessHost, SoundPlayer) Start(float step = 1f / 60f)
    {
        var host = new HeadlessHost(frameStep: step);
        var player = SoundPlayer.Instance;
        host.RunFrame();
        return (host, player);
    }

    [Fact]
    public void Type_volumes_default_to_one_and_a_change_scales_only_that_types_sources()
    {
        var (_, player) = Start();
        Assert.Equal(1f, player.GetSoundVolume("ui"));
        var clip = Clip("tap", 1f);
        player.SetSoundVolume("ui", 0.5f);
        var a = player.PlaySound2D("ui", clip, 0, false, 0.8f);
        var b = player.PlaySound2D("fx", clip, 0, false, 0.6f);
        // 0.8 asked for x 0.5 for the type = 0.4. Going back to 0.8 below shows that the source's
        // own volume is kept apart from the type's.
        Assert.Equal(0.4f, a.volume, 4);
        player.SetSoundVolume("ui", 1f);
        Assert.Equal(0.8f, a.volume, 4);
        Assert.Equal(0.6f, b.volume, 4);
    }

    [Fact]
    public void Overlapping_effects_grow_the_pool_and_an_idle_source_is_reused_first()
    {
        var (host, player) = Start();
        var clip = Clip("tap", 0.1f);
        var first = player.PlaySound2D("ui", clip, 0, false, 1);
        player.PlaySound2D("ui", clip, 0, false, 1);
        player.PlaySound2D("ui", clip, 0, false, 1);
        Assert.Equal(3, player.sounds.Count);
        // Half a second outlasts the 0.1 second clips, so all three sources are idle and the first
        // in the list is taken.
        host.RunSeconds(0.5f);
        Assert.Same(first, player.PlaySound2D("fx", clip, 0, false, 1));
        Assert.Equal(3, player.sounds.Count);
        Assert.Equal("ui", player.sounds[0].type); // a reused source keeps its first type
    }

    [Fact]
    public void A_two_second_fade_from_0_8_is_at_0_4_after_one_second_and_stops_at_two()
    {
        var (host, player) = Start(0.1f);
        var music = Clip("menu", 30f);
        player.SetMusicVolume(0.8f);
        player.PlayMusic(music, 0, true);
        host.RunFrame();
        Assert.True(player.isMusicPlaying(music));
        bool done = false;
        player.musicFadeOut(2f, () => done = true);
        host.RunSeconds(1f);
        Assert.Equal(0.4f, player.music!.volume, 2);
        host.RunSeconds(1.05f);
        Assert.True(done);
        Assert.False(player.isMusicPlaying(music));

        bool immediate = false;
        // The music has already stopped, so the callback runs inside the call, with no frame in
        // between.
        player.musicFadeOut(1f, () => immediate = true);
        Assert.True(immediate);
    }
}
