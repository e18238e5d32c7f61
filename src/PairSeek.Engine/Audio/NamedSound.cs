namespace PairSeek.Engine;

/// <summary>A sound the audio manager plays by name: its clip (read from its file on first use), kind, loop flag and bus.</summary>
internal sealed class NamedSound
{
    public string Name { get; }
    public SoundKind Kind { get; }
    public bool Loop { get; }
    public string Bus { get; }
    private readonly string? _file;
    private AudioClip? _clip;
    private bool _failed;

    public NamedSound(string name, SoundKind kind, bool loop, string bus, AudioClip? clip, string? file)
    {
        Name = name;
        Kind = kind;
        Loop = loop;
        Bus = bus;
        _clip = clip;
        _file = file;
    }

    /// <summary>The clip, read once; null after a failed read, which is logged once.</summary>
    public AudioClip? Clip(DevLog log)
    {
        if (_clip != null || _failed || _file == null) return _clip;
        _clip = AudioClip.FromFile(_file, Kind == SoundKind.Music, out var error, Name);
        if (_clip != null) return _clip;
        _failed = true;
        log.Error($"sound '{Name}' cannot be played: {error}");
        return null;
    }
}
