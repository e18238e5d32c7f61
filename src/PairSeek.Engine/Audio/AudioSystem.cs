namespace PairSeek.Engine;

/// <summary>
/// The world's audio: the device, the buses, the live sources and the audio manager. Runs after the
/// frame's updates, in real (unscaled) time, so a paused game keeps its music.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly World _world;
    private readonly Dictionary<string, AudioBus> _buses = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _sources = new();
    private float _masterVolume = 1f;
    private readonly HashSet<string> _hushedBy = new(StringComparer.Ordinal);

    public IAudioDevice Device { get; private set; } = new HeadlessAudioDevice();
    public AudioManager Manager { get; }

    /// <summary>The volume of everything, applied by the device.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            Device.MasterVolume = Silenced ? 0f : _masterVolume;
        }
    }

    /// <summary>True while something has hushed the game (the window is minimised, a full-screen ad is up).</summary>
    public bool Silenced => _hushedBy.Count > 0;

    /// <summary>Nothing reaches the speakers while any reason holds; music streams on, unheard, and the volumes are as they
    /// were once every reason is lifted.</summary>
    public void Hush(string reason, bool on)
    {
        if (on) _hushedBy.Add(reason);
        else _hushedBy.Remove(reason);
        Device.MasterVolume = Silenced ? 0f : _masterVolume;
    }

    internal AudioSystem(World world)
    {
        _world = world;
        Manager = new AudioManager(this, world);
        world.AddSystem(this);
    }

    internal DevLog Log => _world.Log;

    /// <summary>Switches to a host's device (the window's speakers). What played on the old device stops.</summary>
    public void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (ReferenceEquals(device, Device)) return;
        foreach (var s in _sources.ToArray()) s.Stop();
        Manager.StopEverything();
        Device = device;
        Device.MasterVolume = Silenced ? 0f : _masterVolume;
        Manager.RestartMusic();
    }

    /// <summary>The bus of that name, made on first use.</summary>
    public AudioBus Bus(string name)
    {
        if (_buses.TryGetValue(name, out var bus)) return bus;
        bus = new AudioBus(name);
        _buses[name] = bus;
        return bus;
    }

    public IReadOnlyCollection<AudioBus> Buses => _buses.Values;

    /// <summary>Frees what the device made for a clip; its voices stop.</summary>
    public void Unload(AudioClip clip) => Device.Release(clip);

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    public void OnFrame(World world)
    {
        float dt = world.Time.UnscaledDeltaTime;
        Device.Update(dt);
        for (int i = _sources.Count - 1; i >= 0; i--) _sources[i].Tick(dt);
        Manager.Tick(dt);
    }
}
