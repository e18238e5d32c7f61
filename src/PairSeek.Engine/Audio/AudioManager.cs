namespace PairSeek.Engine;

/// <summary>
/// The game's sounds by name: effects ("tap", "right") on the "Sound" bus, music playlists ("menu", "gamebg")
/// on the "Music" bus, with a shared playlist fade, a playlist master volume and a master volume.
/// The catalogue is the content folder's Audio/sounds.json, read on first use unless one was loaded already.
/// </summary>
public sealed class AudioManager
{
    public const string SoundBus = "Sound";
    public const string MusicBus = "Music";
    /// <summary>The most voices of one effect heard at once: a shower of coins, each with its clink, would otherwise sum past
    /// full scale and crackle. A play beyond it is left out; the ones sounding carry it.</summary>
    public const int MaxVoicesPerSound = 4;

    private sealed record Voice(string Name, int Id, float Volume, AudioBus Bus);
    private sealed class Pending(NamedSound sound, AudioClip clip, float volume, float pitch, float delay)
    {
        public readonly NamedSound Sound = sound;
        public readonly AudioClip Clip = clip;
        public readonly float Volume = volume, Pitch = pitch;
        public float Delay = delay;
    }

    private readonly AudioSystem _audio;
    private readonly World _world;
    private readonly Dictionary<string, NamedSound> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Playlist> _playlists = new(StringComparer.Ordinal);
    private readonly List<Voice> _voices = new();
    private readonly List<Pending> _pending = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly PlaylistPlayer _music;
    private bool _catalogueTried;

    /// <summary>The current world's audio manager, for game code.</summary>
    public static AudioManager Instance => World.Current.Audio.Manager;

    internal AudioManager(AudioSystem audio, World world)
    {
        _audio = audio;
        _world = world;
        _music = new PlaylistPlayer(audio, Find);
    }

    private DevLog Log => _world.Log;

    /// <summary>Registers every sound of <paramref name="contentFolder"/>/Audio/sounds.json (clips are read when first played); a music sound also becomes a playlist of its own name. Returns how many were registered; every problem is logged.</summary>
    public int LoadCatalogue(string contentFolder) => LoadCatalogue(contentFolder, replace: true);

    private int LoadCatalogue(string contentFolder, bool replace)
    {
        _catalogueTried = true;
        var folder = Path.Combine(contentFolder, SoundCatalogue.Folder);
        var path = Path.Combine(folder, SoundCatalogue.FileName);
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"no sound catalogue at '{path}' ({e.Message}); named sounds stay silent");
            return 0;
        }

        var problems = new List<string>();
        List<SoundCatalogue.Entry> entries;
        try { entries = SoundCatalogue.Parse(json, problems); }
        catch (InvalidDataException e)
        {
            Log.Error($"sound catalogue '{path}' is unreadable: {e.Message}");
            return 0;
        }
        foreach (var p in problems) Log.Warning($"sound catalogue '{path}': {p}; skipped");
        int added = 0;
        foreach (var e in entries)
        {
            if (!replace && _sounds.ContainsKey(e.Name)) continue;
            Add(e.Name, e.Kind, e.Loop, null, null, Path.Combine(folder, e.File));
            added++;
        }
        return added;
    }

    /// <summary>Registers a sound from a clip in memory; a music sound also becomes a playlist of its own name.</summary>
    public void Register(string name, AudioClip clip, SoundKind kind = SoundKind.Sfx, bool loop = false, string? bus = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        Add(name, kind, loop, bus, clip, null);
    }

    private void Add(string name, SoundKind kind, bool loop, string? bus, AudioClip? clip, string? file)
    {
        _sounds[name] = new NamedSound(name, kind, loop, bus ?? (kind == SoundKind.Music ? MusicBus : SoundBus), clip, file);
        if (kind == SoundKind.Music && !_playlists.ContainsKey(name)) _playlists[name] = new Playlist(name, [name], loop);
    }

    public bool HasSound(string name) => Find(name) != null;

    public IReadOnlyCollection<string> SoundNames
    {
        get
        {
            EnsureCatalogue();
            return _sounds.Keys;
        }
    }

    /// <summary>Plays a named sound (after <paramref name="delay"/> real seconds); false, with one warning per name, when it cannot.</summary>
    public bool Play(string name, float volume = 1f, float pitch = 1f, float delay = 0f)
    {
        var sound = Find(name);
        if (sound == null)
        {
            WarnOnce(name, $"no sound named '{name}'");
            return false;
        }
        var clip = sound.Clip(Log);
        if (clip == null) return false;
        volume = Math.Clamp(volume, 0f, 1f);
        pitch = Math.Clamp(pitch, 0.01f, 3f);
        if (delay > 0f)
        {
            _pending.Add(new Pending(sound, clip, volume, pitch, delay));
            return true;
        }
        return Start(sound, clip, volume, pitch);
    }

    /// <summary>Stops every voice of a named sound, and its delayed plays.</summary>
    public void Stop(string name)
    {
        _pending.RemoveAll(p => p.Sound.Name == name);
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Name != name) continue;
            _audio.Device.Stop(_voices[i].Id);
            _voices.RemoveAt(i);
        }
    }

    /// <summary>Stops every named sound; the playlist plays on.</summary>
    public void StopAll()
    {
        _pending.Clear();
        foreach (var v in _voices) _audio.Device.Stop(v.Id);
        _voices.Clear();
    }

    public bool IsPlaying(string name) => _pending.Any(p => p.Sound.Name == name) || Sounding(name) > 0;

    // ---- playlists ----

    public void AddPlaylist(string name, IEnumerable<string> tracks, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var list = tracks.ToList();
        if (list.Count == 0) throw new ArgumentException($"playlist '{name}' has no tracks", nameof(tracks));
        _playlists[name] = new Playlist(name, list, loop);
    }

    public bool HasPlaylist(string name)
    {
        EnsureCatalogue();
        return _playlists.ContainsKey(name);
    }

    /// <summary>Plays the named playlist from its first track, unless it is the one playing; false, with a warning, for an unknown name.</summary>
    public bool Switch(string playlist)
    {
        EnsureCatalogue();
        if (!_playlists.TryGetValue(playlist, out var list))
        {
            WarnOnce("playlist:" + playlist, $"no playlist named '{playlist}'");
            return false;
        }
        _music.Switch(list);
        return true;
    }

    public void StopPlaylist() => _music.Stop();

    public string? CurrentPlaylist => _music.Current?.Name;
    public string? CurrentTrack => _music.CurrentTrack;
    public bool IsMusicPlaying => _music.IsPlaying;

    /// <summary>Fades every playlist to <paramref name="volume"/> over real seconds; the level holds across switches.</summary>
    public void FadeAll(float volume, float seconds) => _music.FadeTo(volume, seconds);

    /// <summary>The playlists' fade level now, 0 to 1.</summary>
    public float PlaylistVolume => _music.Level;

    /// <summary>A factor on all music, over the fade level.</summary>
    public float PlaylistMasterVolume
    {
        get => _music.Master;
        set => _music.Master = value;
    }

    /// <summary>The volume of everything the world plays.</summary>
    public float MasterVolume
    {
        get => _audio.MasterVolume;
        set => _audio.MasterVolume = value;
    }

    // ---- buses ----

    public void Mute(string bus) => SetMuted(bus, true);
    public void Unmute(string bus) => SetMuted(bus, false);
    public bool IsMuted(string bus) => _audio.Bus(bus).IsMuted;

    public void SetBusVolume(string bus, float volume)
    {
        _audio.Bus(bus).Volume = volume;
        PushGains();
    }

    private void SetMuted(string bus, bool muted)
    {
        _audio.Bus(bus).IsMuted = muted;
        PushGains();
    }

    // ---- frame ----

    internal void Tick(float dt)
    {
        // Plain loops: this runs every frame and must not allocate.
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            p.Delay -= dt;
            if (p.Delay > 0f) continue;
            _pending.RemoveAt(i--);
            Start(p.Sound, p.Clip, p.Volume, p.Pitch);
        }
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (!_audio.Device.IsAlive(_voices[i].Id)) _voices.RemoveAt(i);
        _music.Tick(dt);
        PushGains();
    }

    internal void StopEverything()
    {
        StopAll();
        _music.DropVoice();
    }

    internal void RestartMusic() => _music.Restart();

    private bool Start(NamedSound sound, AudioClip clip, float volume, float pitch)
    {
        if (!sound.Loop && Sounding(sound.Name) >= MaxVoicesPerSound) return false;
        var bus = _audio.Bus(sound.Bus);
        int id = _audio.Device.Play(clip, new VoiceStart(volume * bus.Gain, pitch, sound.Loop));
        if (id == 0) return false;
        _voices.Add(new Voice(sound.Name, id, volume, bus));
        return true;
    }

    private int Sounding(string name)
    {
        int n = 0;
        foreach (var v in _voices)
            if (v.Name == name && _audio.Device.IsAlive(v.Id)) n++;
        return n;
    }

    private void PushGains()
    {
        // Few voices live at once; setting an unchanged volume is cheap on every device.
        foreach (var v in _voices) _audio.Device.SetVolume(v.Id, v.Volume * v.Bus.Gain);
        _music.PushGain();
    }

    private NamedSound? Find(string name)
    {
        EnsureCatalogue();
        return _sounds.GetValueOrDefault(name);
    }

    private void EnsureCatalogue()
    {
        if (_catalogueTried) return;
        _catalogueTried = true;
        if (string.IsNullOrEmpty(_world.StreamingAssetsPath)) return;
        // Sounds registered by code before the first lookup win over catalogue rows of the same name.
        LoadCatalogue(_world.StreamingAssetsPath, replace: false);
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Log.Warning(message);
    }
}
