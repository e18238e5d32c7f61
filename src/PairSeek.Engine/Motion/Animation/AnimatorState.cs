namespace PairSeek.Engine;

/// <summary>Whether an animator follows scaled game time or real time.</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>A named state of an animator: the clip it plays and its own speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip motion, float speed)
    {
        this.name = name;
        this.motion = motion;
        this.speed = speed;
    }

    public string name { get; }
    public AnimationClip motion { get; }
    public float speed { get; }
}

/// <summary>What an animator's current state is doing: its name, normalised time (past 1 once the clip has run through), length and loop flag.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _name;

    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed)
    {
        _name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
        this.speed = speed;
    }

    /// <summary>Time in the state divided by the clip length: 0.5 halfway through the first pass, 2.5 halfway through the third.</summary>
    public float normalizedTime { get; }
    /// <summary>Seconds of the clip.</summary>
    public float length { get; }
    public bool loop { get; }
    public float speed { get; }
    public string name => _name ?? "";

    /// <summary>Whether this is the state named <paramref name="stateName"/> (with or without the "Base Layer." prefix).</summary>
    public bool IsName(string stateName) =>
        _name != null && (stateName == _name || stateName == "Base Layer." + _name);
}
