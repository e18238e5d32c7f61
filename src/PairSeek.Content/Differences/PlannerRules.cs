namespace PairSeek.Content.Differences;

/// <summary>What makes a difference fair, in scene units (the scene is 1000 units wide).</summary>
public sealed record PlannerRules
{
    /// <summary>Smallest tap target: 6 % of the board width.</summary>
    public float MinTap { get; init; } = 60;

    /// <summary>Largest side of a difference's box, so no difference swallows the picture.</summary>
    public float MaxShape { get; init; } = 330;

    /// <summary>Shapes grown by this factor must still not overlap: the game's tap areas are 1.15 × the shape.</summary>
    public float Spacing { get; init; } = 1.2f;

    /// <summary>Channel difference above which a pixel counts as touched by the change.</summary>
    public int TouchThreshold { get; init; } = 10;

    /// <summary>Channel difference above which a pixel counts as clearly changed.</summary>
    public int StrongThreshold { get; init; } = 40;

    /// <summary>Clearly changed pixels needed, as a share of the shape's area.</summary>
    public float MinStrongShare { get; init; } = 0.09f;

    /// <summary>Solidly changed pixels (clear, with clear neighbours) needed, as a share of the shape's area.</summary>
    public float MinSolidShare { get; init; } = 0.08f;

    /// <summary>Clearly changed pixels needed at the least.</summary>
    public int MinStrongPixels { get; init; } = 320;

    /// <summary>Smallest side of an object that may be changed, on the easiest and the hardest level.</summary>
    public Ramp MinObject { get; init; } = new(46, 28);

    /// <summary>Share of an object's box that later objects may cover before it is too hidden to change.</summary>
    public float MaxCovered { get; init; } = 0.06f;

    /// <summary>Least area a change must show on a 540-pixel board (board pixels), easiest to hardest level.</summary>
    public Ramp MinVisibleArea { get; init; } = new(650, 230);

    /// <summary>Most area a change may show on the board: harder levels do without the giant finds.</summary>
    public Ramp MaxVisibleArea { get; init; } = new(12000, 2600);

    /// <summary>Least mean channel difference of the pixels a change shows on the board.</summary>
    public float MinContrast { get; init; } = 70;
}

/// <summary>A rule's value on the easiest level and on the hardest, in between by difficulty.</summary>
public readonly record struct Ramp(float Easy, float Hard)
{
    /// <summary>The value at difficulty <paramref name="d"/> (0..1).</summary>
    public float At(float d) => Easy + (Hard - Easy) * Math.Clamp(d, 0, 1);
}
