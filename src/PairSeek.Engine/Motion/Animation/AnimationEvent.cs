namespace PairSeek.Engine;

/// <summary>Which argument an animation event hands to its handler.</summary>
public enum AnimationEventParameter { None, String, Int, Float }

/// <summary>A named handler call at a time of a clip: a method of that name on the animator node's behaviours, with no argument or one string, int or float.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), time, "an event's time is 0 or more seconds into the clip");
        if (string.IsNullOrWhiteSpace(functionName)) throw new ArgumentException("an animation event names the handler it calls", nameof(functionName));
        this.time = time;
        this.functionName = functionName;
    }

    public float time { get; }
    public string functionName { get; }
    public AnimationEventParameter parameter { get; init; }
    public string stringParameter { get; init; } = "";
    public int intParameter { get; init; }
    public float floatParameter { get; init; }

    public override string ToString() => $"{functionName}@{time}";
}
