namespace PairSeek.Engine;

/// <summary>Plays a clip on a node: loop, volume, pitch, mute, play now or after a delay, one-shots over it, pause, position.</summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private bool _loop, _mute;
    private float _volume = 1f, _pitch = 1f;
    private string? _bus;
    [NonCloned] private int _voice;
    [NonCloned] private float _delay = -1f;
    [NonCloned] private bool _paused;
    [NonCloned] private float _pushedGain = -1f;
    [NonCloned] private readonly List<(int Voice, float Scale)> _oneShots = new();

    /// <summary>Starts the clip when the source is enabled.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>The clip that Play starts; changing it stops what plays.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0) Device.SetLoop(_voice, value);
        }
    }

    public float volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed; 1 is as recorded.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0.01f, 3f);
            if (_voice != 0) Device.SetPitch(_voice, _pitch);
        }
    }

    /// <summary>Silences the source; it keeps playing.</summary>
    public bool mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>The bus whose mute and volume apply to this source; none by default.</summary>
    public string? OutputBus
    {
        get => _bus;
        set => _bus = value;
    }

    /// <summary>True while the clip plays or waits for its delay; false while paused.</summary>
    public bool isPlaying => !_paused && (_delay >= 0f || (_voice != 0 && Device.IsAlive(_voice)));

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get => _voice != 0 ? Device.GetTime(_voice) : 0f;
        set
        {
            if (_voice != 0) Device.Seek(_voice, value);
        }
    }

    private AudioSystem System => Node.World.Audio;
    private IAudioDevice Device => System.Device;

    private float Gain => _mute ? 0f : _volume * (_bus == null ? 1f : System.Bus(_bus).Gain);

    public void Play()
    {
        StopMain();
        if (!CanPlay("Play")) return;
        if (_clip == null)
        {
            Node.World.Log.Warning($"{this}: Play with no clip");
            return;
        }
        StartMain();
    }

    /// <summary>Starts the clip after the given seconds of real time.</summary>
    public void PlayDelayed(float seconds)
    {
        if (seconds <= 0f)
        {
            Play();
            return;
        }
        StopMain();
        if (!CanPlay("PlayDelayed")) return;
        if (_clip == null)
        {
            Node.World.Log.Warning($"{this}: PlayDelayed with no clip");
            return;
        }
        _delay = seconds;
        System.Register(this);
    }

    /// <summary>Plays a clip once over whatever this source plays; Stop ends it too.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!CanPlay("PlayOneShot")) return;
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        int v = Device.Play(oneShot, new VoiceStart(Gain * scale, _pitch));
        if (v == 0) return;
        _oneShots.Add((v, scale));
        System.Register(this);
    }

    public void Stop()
    {
        StopMain();
        foreach (var (v, _) in _oneShots) Device.Stop(v);
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (_paused || !isPlaying) return;
        _paused = true;
        if (_voice != 0) Device.SetPaused(_voice, true);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (_voice != 0) Device.SetPaused(_voice, false);
    }

    protected override void OnEnable()
    {
        System.Register(this);
        if (playOnAwake && _clip != null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        System.Unregister(this);
    }

    protected override void OnDestroy()
    {
        Stop();
        System.Unregister(this);
    }

    /// <summary>Once a frame: starts a due delayed clip, forgets ended voices and carries gain changes (mute, bus) to the device.</summary>
    internal void Tick(float dt)
    {
        if (_delay >= 0f && !_paused)
        {
            _delay -= dt;
            if (_delay <= 0f) StartMain();
        }
        var device = Device;
        if (_voice != 0 && !device.IsAlive(_voice)) _voice = 0;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!device.IsAlive(_oneShots[i].Voice)) _oneShots.RemoveAt(i);

        float gain = Gain;
        if (gain == _pushedGain) return;
        _pushedGain = gain;
        if (_voice != 0) device.SetVolume(_voice, gain);
        foreach (var (v, scale) in _oneShots) device.SetVolume(v, gain * scale);
    }

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled) return true;
        Node.World.Log.Warning($"{this}: {what} on a disabled or inactive source does nothing");
        return false;
    }

    private void StartMain()
    {
        _delay = -1f;
        _paused = false;
        if (_clip == null) return;
        _pushedGain = Gain;
        _voice = Device.Play(_clip, new VoiceStart(_pushedGain, _pitch, _loop));
        System.Register(this);
    }

    private void StopMain()
    {
        _delay = -1f;
        _paused = false;
        if (_voice == 0) return;
        Device.Stop(_voice);
        _voice = 0;
    }
}
