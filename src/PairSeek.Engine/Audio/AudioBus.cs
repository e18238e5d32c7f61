namespace PairSeek.Engine;

/// <summary>A named group of voices that can be muted or turned down together ("Sound" for effects, "Music" for playlists).</summary>
public sealed class AudioBus
{
    private float _volume = 1f;

    public string Name { get; }
    public bool IsMuted { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The factor this bus puts on its voices.</summary>
    public float Gain => IsMuted ? 0f : _volume;

    internal AudioBus(string name) => Name = name;

    public override string ToString() => $"AudioBus '{Name}'{(IsMuted ? " (muted)" : "")}";
}
