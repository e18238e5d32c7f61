namespace PairSeek.Engine;

/// <summary>What one headless voice is doing, for tests to read.</summary>
public sealed record HeadlessVoice(int Id, AudioClip Clip, float Volume, float Pitch, bool Loop, float Time, bool Paused)
{
    public string ClipName => Clip.name;
}

/// <summary>
/// The audio device of a machine without sound: every voice keeps its clip, gain, pitch, loop flag and a
/// position that advances with frame time, so tests (and a window without speakers) know exactly what plays.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private sealed class Voice(int id, AudioClip clip, VoiceStart start)
    {
        public readonly int Id = id;
        public readonly AudioClip Clip = clip;
        public float Volume = start.Volume, Pitch = start.Pitch, Time = start.StartTime;
        public bool Loop = start.Loop, Paused;
        // A voice started during a frame has not sounded yet when that frame's update runs.
        public bool Fresh = true;
    }

    private readonly List<Voice> _voices = new();
    private readonly List<string> _started = new();
    private int _nextId = 1;

    public bool IsAudible => false;
    public float MasterVolume { get; set; } = 1f;

    /// <summary>The live voices, oldest first.</summary>
    public IReadOnlyList<HeadlessVoice> Voices =>
        _voices.Select(v => new HeadlessVoice(v.Id, v.Clip, v.Volume, v.Pitch, v.Loop, v.Time, v.Paused)).ToList();

    /// <summary>The clip name of every voice ever started, in order.</summary>
    public IReadOnlyList<string> Started => _started;

    /// <summary>The live, unpaused voices of a clip.</summary>
    public IEnumerable<HeadlessVoice> Playing(string clipName) => Voices.Where(v => v.ClipName == clipName && !v.Paused);

    public int Play(AudioClip clip, VoiceStart start)
    {
        var v = new Voice(_nextId++, clip, start);
        _voices.Add(v);
        _started.Add(clip.name);
        return v.Id;
    }

    public void Stop(int voice) => _voices.RemoveAll(v => v.Id == voice);

    public void SetPaused(int voice, bool paused)
    {
        if (Find(voice) is { } v) v.Paused = paused;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } v) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Find(voice) is { } v) v.Pitch = pitch;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Find(voice) is { } v) v.Loop = loop;
    }

    public void Seek(int voice, float seconds)
    {
        if (Find(voice) is { } v) v.Time = Math.Clamp(seconds, 0f, v.Clip.length);
    }

    public bool IsAlive(int voice) => Find(voice) != null;

    public float GetTime(int voice) => Find(voice)?.Time ?? 0f;

    public void Update(float deltaSeconds)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Fresh) { v.Fresh = false; continue; }
            if (v.Paused) continue;
            v.Time += deltaSeconds * v.Pitch;
            float length = v.Clip.length;
            if (v.Time < length) continue;
            if (v.Loop && length > 0) v.Time %= length;
            else _voices.RemoveAt(i);
        }
    }

    public void Release(AudioClip clip) => _voices.RemoveAll(v => ReferenceEquals(v.Clip, clip));

    private Voice? Find(int id)
    {
        foreach (var v in _voices)
            if (v.Id == id) return v;
        return null;
    }
}
