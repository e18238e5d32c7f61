using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PairSeek.Engine.Raylib;

/// <summary>
/// The speakers, through raylib: short effects are loaded once as sounds (aliases let one clip overlap
/// itself), music and loops stream from a native copy of the file that lives as long as the clip.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>What the device made for one clip: its pool of sounds and, for streams, the file bytes raylib reads from.</summary>
    private sealed class ClipData
    {
        public readonly List<Sound> Sounds = new();
        public readonly List<bool> Busy = new();
        public byte* Memory;
        public int Size;
        public bool Failed;
    }

    private sealed class Voice(int id, AudioClip clip, bool stream)
    {
        public readonly int Id = id;
        public readonly AudioClip Clip = clip;
        public readonly bool Stream = stream;
        public Music Music;
        public int SoundSlot = -1;
        public float Pitch = 1f, Time;
        public bool Loop, Paused;
    }

    private readonly World _world;
    private readonly DevLog _log;
    private readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = new();
    private float _master = 1f;
    private int _nextId = 1;
    private bool _closed;

    private RaylibAudioDevice(World world)
    {
        _world = world;
        _log = world.Log;
    }

    /// <summary>What opening the machine's audio output gave: whether it is ready, what the sound library printed
    /// meanwhile, or why the audio library itself cannot be used.</summary>
    public sealed record Opening(bool Ready, string Noise, string? LibraryProblem);

    /// <summary>
    /// Opens the machine's audio output; safe on a worker (the window host opens it beside its first frames). For those
    /// few milliseconds the process's standard error and raylib's own warnings are held back, whoever writes them.
    /// </summary>
    public static Opening OpenOutput()
    {
        try
        {
            // Raylib's own warning and the sound library's lines about missing cards would fill the console on every
            // start; they are held back and summed up in the one line Attach writes.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            string noise;
            try { noise = NativeErrorCapture.Run(RL.InitAudioDevice); }
            finally { RL.SetTraceLogLevel(RaylibHost.RaylibLogLevel); }
            return new Opening(RL.IsAudioDeviceReady(), noise, null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new Opening(false, "", e.Message);
        }
    }

    /// <summary>
    /// Opens the machine's audio output and makes it the world's device. Without one the world keeps its
    /// headless device, so the game runs silent and says so once; the answer is then null.
    /// </summary>
    public static RaylibAudioDevice? Attach(World world) => Attach(world, OpenOutput());

    /// <summary>As <see cref="Attach(World)"/>, with an output <see cref="OpenOutput"/> opened before (on any thread); this part
    /// runs on the main thread.</summary>
    public static RaylibAudioDevice? Attach(World world, Opening opened)
    {
        if (opened.LibraryProblem != null)
        {
            world.Log.Warning($"no audio: the audio library cannot be loaded ({opened.LibraryProblem}); the game runs silent");
            return null;
        }
        if (!opened.Ready)
        {
            var said = Gist(opened.Noise);
            world.Log.Warning($"no audio device could be opened{(said == null ? "" : $" (the sound library said: {said})")}; the game runs silent");
            return null;
        }
        if (Gist(opened.Noise) is { } note) world.Log.Info($"audio opened; the sound library said: {note}");
        var device = new RaylibAudioDevice(world);
        world.Audio.UseDevice(device);
        return device;
    }

    private static string? Gist(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The first "Unknown PCM" (the default output) says more than the "Cannot get card index" lines that follow it.
        return lines.FirstOrDefault(l => l.Contains("Unknown PCM", StringComparison.Ordinal)) ?? lines.LastOrDefault();
    }

    public bool IsAudible => !_closed;

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            RL.SetMasterVolume(_master);
        }
    }

    public int Play(AudioClip clip, VoiceStart start)
    {
        if (_closed) return 0;
        var data = Data(clip);
        bool stream = clip.Streamed || start.Loop;
        var v = new Voice(_nextId++, clip, stream) { Pitch = start.Pitch, Loop = start.Loop };
        if (stream ? !OpenStream(clip, data, v) : !TakeSound(clip, data, v)) return 0;
        _voices.Add(v);
        SetVolume(v.Id, start.Volume);
        SetPitch(v.Id, start.Pitch);
        if (stream)
        {
            RL.PlayMusicStream(v.Music);
            if (start.StartTime > 0f) RL.SeekMusicStream(v.Music, start.StartTime);
        }
        else
        {
            RL.PlaySound(SoundOf(v));
        }
        return v.Id;
    }

    public void Stop(int voice)
    {
        var v = Find(voice);
        if (v != null) Remove(v);
    }

    public void SetPaused(int voice, bool paused)
    {
        var v = Find(voice);
        if (v == null || v.Paused == paused) return;
        v.Paused = paused;
        if (v.Stream)
        {
            if (paused) RL.PauseMusicStream(v.Music);
            else RL.ResumeMusicStream(v.Music);
        }
        else if (paused) RL.PauseSound(SoundOf(v));
        else RL.ResumeSound(SoundOf(v));
    }

    public void SetVolume(int voice, float volume)
    {
        var v = Find(voice);
        if (v == null) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.Stream) RL.SetMusicVolume(v.Music, volume);
        else RL.SetSoundVolume(SoundOf(v), volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        var v = Find(voice);
        if (v == null) return;
        v.Pitch = Math.Clamp(pitch, 0.01f, 3f);
        if (v.Stream) RL.SetMusicPitch(v.Music, v.Pitch);
        else RL.SetSoundPitch(SoundOf(v), v.Pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        var v = Find(voice);
        if (v == null) return;
        v.Loop = loop;
        // The stream reads its loop flag from the copy handed to every update.
        if (v.Stream) v.Music.Looping = loop;
    }

    /// <summary>Streams seek anywhere; a loaded sound can only start over, so any seek restarts it.</summary>
    public void Seek(int voice, float seconds)
    {
        var v = Find(voice);
        if (v == null) return;
        if (v.Stream)
        {
            RL.SeekMusicStream(v.Music, Math.Clamp(seconds, 0f, v.Clip.length));
            return;
        }
        var sound = SoundOf(v);
        RL.StopSound(sound);
        RL.PlaySound(sound);
        if (v.Paused) RL.PauseSound(sound);
        v.Time = 0f;
    }

    public bool IsAlive(int voice) => Find(voice) != null;

    public float GetTime(int voice)
    {
        var v = Find(voice);
        if (v == null) return 0f;
        return v.Stream ? RL.GetMusicTimePlayed(v.Music) : Math.Min(v.Time, v.Clip.length);
    }

    public void Update(float deltaSeconds)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Paused) continue;
            if (v.Stream)
            {
                RL.UpdateMusicStream(v.Music);
                if (!RL.IsMusicStreamPlaying(v.Music)) Remove(v);
                continue;
            }
            v.Time += deltaSeconds * v.Pitch;
            if (RL.IsSoundPlaying(SoundOf(v))) continue;
            if (!v.Loop) { Remove(v); continue; }
            v.Time = 0f;
            RL.PlaySound(SoundOf(v));
        }
    }

    public void Release(AudioClip clip)
    {
        foreach (var v in _voices.Where(v => ReferenceEquals(v.Clip, clip)).ToList()) Remove(v);
        if (!_clips.Remove(clip, out var data)) return;
        Free(data);
    }

    /// <summary>Closes the audio output; the world goes back to a headless device, so anything still playing keeps its state.</summary>
    public void Dispose()
    {
        if (_closed) return;
        if (ReferenceEquals(_world.Audio.Device, this)) _world.Audio.UseDevice(new HeadlessAudioDevice());
        foreach (var v in _voices.ToList()) Remove(v);
        foreach (var data in _clips.Values) Free(data);
        _clips.Clear();
        RL.CloseAudioDevice();
        _closed = true;
    }

    private ClipData Data(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var data)) _clips[clip] = data = new ClipData();
        return data;
    }

    private bool OpenStream(AudioClip clip, ClipData data, Voice v)
    {
        if (data.Failed) return false;
        if (data.Memory == null)
        {
            // Raylib decodes streams from this memory while they play; it stays until the clip is released.
            data.Size = clip.Data.Length;
            data.Memory = (byte*)NativeMemory.Alloc((nuint)data.Size);
            clip.Data.CopyTo(new Span<byte>(data.Memory, data.Size));
        }
        sbyte* type = stackalloc sbyte[5];
        FileType(clip, type);
        var music = RL.LoadMusicStreamFromMemory(type, data.Memory, data.Size);
        if (!RL.IsMusicValid(music)) return Refuse(clip, data, "raylib cannot stream it");
        music.Looping = v.Loop;
        v.Music = music;
        return true;
    }

    private bool TakeSound(AudioClip clip, ClipData data, Voice v)
    {
        if (data.Failed) return false;
        if (data.Sounds.Count == 0)
        {
            sbyte* type = stackalloc sbyte[5];
            FileType(clip, type);
            Wave wave;
            fixed (byte* bytes = clip.Data) wave = RL.LoadWaveFromMemory(type, bytes, clip.Data.Length);
            if (!RL.IsWaveValid(wave)) return Refuse(clip, data, "raylib cannot decode it");
            var sound = RL.LoadSoundFromWave(wave);
            RL.UnloadWave(wave);
            if (!RL.IsSoundValid(sound)) return Refuse(clip, data, "raylib cannot load it as a sound");
            data.Sounds.Add(sound);
            data.Busy.Add(false);
        }
        int slot = data.Busy.IndexOf(false);
        if (slot < 0)
        {
            // Every sound of the clip is playing: an alias shares its samples and plays over them.
            data.Sounds.Add(RL.LoadSoundAlias(data.Sounds[0]));
            data.Busy.Add(false);
            slot = data.Sounds.Count - 1;
        }
        data.Busy[slot] = true;
        v.SoundSlot = slot;
        return true;
    }

    private bool Refuse(AudioClip clip, ClipData data, string why)
    {
        data.Failed = true;
        _log.Warning($"{clip}: {why}; it stays silent");
        return false;
    }

    private static void FileType(AudioClip clip, sbyte* into)
    {
        var ext = clip.Format == AudioFormat.Ogg ? ".ogg" : ".wav";
        for (int i = 0; i < 4; i++) into[i] = (sbyte)ext[i];
        into[4] = 0;
    }

    private Sound SoundOf(Voice v) => _clips[v.Clip].Sounds[v.SoundSlot];

    private void Remove(Voice v)
    {
        _voices.Remove(v);
        if (v.Stream)
        {
            RL.StopMusicStream(v.Music);
            RL.UnloadMusicStream(v.Music);
            return;
        }
        var data = _clips[v.Clip];
        RL.StopSound(data.Sounds[v.SoundSlot]);
        data.Busy[v.SoundSlot] = false;
    }

    private static void Free(ClipData data)
    {
        for (int i = data.Sounds.Count - 1; i >= 1; i--) RL.UnloadSoundAlias(data.Sounds[i]);
        if (data.Sounds.Count > 0) RL.UnloadSound(data.Sounds[0]);
        data.Sounds.Clear();
        data.Busy.Clear();
        if (data.Memory != null) NativeMemory.Free(data.Memory);
        data.Memory = null;
    }

    private Voice? Find(int id)
    {
        foreach (var v in _voices)
            if (v.Id == id) return v;
        return null;
    }
}
