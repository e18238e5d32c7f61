namespace PairSeek.Content.Levels;

/// <summary>The level file's content: layout mode, board aspect ratio, differences and picture names.</summary>
public sealed record LevelFile(int Mode, float AspectRatio, IReadOnlyList<DiffShape> Data, string Base1, string Base2 = "", string Diff1 = "", string Diff2 = "")
{
    /// <summary>Most differences a level may have.</summary>
    public const int MaxDiffs = 20;

    /// <summary>Overlay on board 2 over the shared base picture.</summary>
    public const int ModeOverlay2 = 1;

    /// <summary>Two base pictures, one per board.</summary>
    public const int ModeTwoBases = 2;

    /// <summary>A difference picture laid over board 1, which the victory screen reuses.</summary>
    public const int ModeDiffPicture = 3;

    /// <summary>Every picture name the file mentions, with the key that names it.</summary>
    public IEnumerable<(string Key, string Name)> NamedPictures()
    {
        yield return ("base1", Base1);
        if (Base2.Length > 0) yield return ("base2", Base2);
        if (Diff1.Length > 0) yield return ("diff1", Diff1);
        if (Diff2.Length > 0) yield return ("diff2", Diff2);
    }
}
