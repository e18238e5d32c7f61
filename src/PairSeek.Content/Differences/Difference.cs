using PairSeek.Content.Levels;

namespace PairSeek.Content.Differences;

/// <summary>How a scene object was changed to make a difference.</summary>
public enum ChangeKind
{
    /// <summary>The object is gone.</summary>
    Removed,

    /// <summary>The object has another main colour.</summary>
    Recoloured,

    /// <summary>A new object appears.</summary>
    Added,

    /// <summary>The object stands somewhere else nearby.</summary>
    Moved,

    /// <summary>The object is larger or smaller.</summary>
    Resized,

    /// <summary>The object faces the other way.</summary>
    Mirrored,
}

/// <summary>One planned difference: what changed, on which kind of object, and the shape a player taps (scene units).</summary>
public sealed record Difference(ChangeKind Change, string ObjectKind, DiffShape Shape);
