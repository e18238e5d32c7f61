namespace PairSeek.Engine;

/// <summary>A named list of music tracks (sound names) played one after another.</summary>
public sealed class Playlist(string name, IReadOnlyList<string> tracks, bool loop)
{
    public string Name { get; } = name;
    public IReadOnlyList<string> Tracks { get; } = tracks;
    /// <summary>Starts again from the first track after the last one.</summary>
    public bool Loop { get; } = loop;
}

/// <summary>
/// Plays one playlist at a time with one fade level shared by every playlist, so music faded out
/// stays silent across a switch, and a master volume on top.
/// </summary>
internal sealed class PlaylistPlayer
{
    private readonly HashSet<string> _silentWarned = new(StringComparer.Ordinal);

    private readonly AudioSystem _audio;
    private readonly Func<string, NamedSound?> _find;
    private int _track, _voice;
    private NamedSound? _sound;
    private float _level = 1f, _master = 1f, _pushed = -1f;
    private float _fadeFrom, _fadeTo, _fadeSeconds, _fadeElapsed;
    private bool _fading;

    public PlaylistPlayer(AudioSystem audio, Func<string, NamedSound?> find)
    {
        _audio = audio;
        _find = find;
    }

    public Playlist? Current { get; private set; }
    public string? CurrentTrack => _voice != 0 ? _sound?.Name : null;
    public bool IsPlaying => _voice != 0 && _audio.Device.IsAlive(_voice);
    /// <summary>The fade level, 0 to 1.</summary>
    public float Level => _level;

    public float Master
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            PushGain();
        }
    }

    /// <summary>Starts the playlist from its first track; the one already playing keeps playing.</summary>
    public void Switch(Playlist playlist)
    {
        if (ReferenceEquals(playlist, Current) && IsPlaying) return;
        StopVoice();
        Current = playlist;
        _track = 0;
        StartFrom(0);
    }

    public void Stop()
    {
        StopVoice();
        Current = null;
    }

    public void FadeTo(float volume, float seconds)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (seconds <= 0f)
        {
            _fading = false;
            _level = volume;
            PushGain();
            return;
        }
        _fadeFrom = _level;
        _fadeTo = volume;
        _fadeSeconds = seconds;
        _fadeElapsed = 0f;
        _fading = true;
    }

    /// <summary>Drops the voice on the old device; <see cref="Restart"/> plays the same track on the new one.</summary>
    public void DropVoice() => StopVoice();

    public void Restart()
    {
        if (Current != null) StartFrom(_track);
    }

    public void Tick(float dt)
    {
        if (_fading)
        {
            _fadeElapsed += dt;
            float t = Math.Min(1f, _fadeElapsed / _fadeSeconds);
            _level = _fadeFrom + (_fadeTo - _fadeFrom) * t;
            if (t >= 1f) _fading = false;
        }
        if (_voice != 0 && !_audio.Device.IsAlive(_voice))
        {
            _voice = 0;
            Advance();
        }
        PushGain();
    }

    public void PushGain()
    {
        if (_voice == 0 || _sound == null) return;
        float gain = Gain(_sound);
        if (gain == _pushed) return;
        _pushed = gain;
        _audio.Device.SetVolume(_voice, gain);
    }

    private float Gain(NamedSound sound) => _level * _master * _audio.Bus(sound.Bus).Gain;

    private void Advance()
    {
        if (Current == null) return;
        int next = _track + 1;
        if (next >= Current.Tracks.Count)
        {
            if (!Current.Loop) { Current = null; return; }
            next = 0;
        }
        StartFrom(next);
    }

    /// <summary>Starts the first playable track from <paramref name="index"/> on, skipping (and logging) tracks that cannot play.</summary>
    private void StartFrom(int index)
    {
        var list = Current!;
        for (int tried = 0; tried < list.Tracks.Count; tried++)
        {
            int i = (index + tried) % list.Tracks.Count;
            if (tried > 0 && i == 0 && !list.Loop) break;
            if (TryStart(list, i)) return;
        }
        // Said once: the playlist is switched to on every visit of the menu or a level.
        if (_silentWarned.Add(list.Name)) _audio.Log.Warning($"playlist '{list.Name}' has no track that can play");
    }

    private bool TryStart(Playlist list, int index)
    {
        var name = list.Tracks[index];
        var sound = _find(name);
        var clip = sound?.Clip(_audio.Log);
        if (sound == null || clip == null)
        {
            if (sound == null) _audio.Log.Warning($"playlist '{list.Name}': no sound named '{name}'");
            return false;
        }
        // A single-track playlist loops its track; longer ones move on when a track ends.
        bool loop = list.Tracks.Count == 1 ? list.Loop || sound.Loop : false;
        _pushed = Gain(sound);
        int voice = _audio.Device.Play(clip, new VoiceStart(_pushed, 1f, loop));
        if (voice == 0) return false;
        _track = index;
        _sound = sound;
        _voice = voice;
        return true;
    }

    private void StopVoice()
    {
        if (_voice != 0) _audio.Device.Stop(_voice);
        _voice = 0;
        _sound = null;
    }
}
