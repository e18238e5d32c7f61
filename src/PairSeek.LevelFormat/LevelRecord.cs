namespace PairSeek.LevelFormat;

/// <summary>One difference as a level file stores it: border type (1 circle, 2 rectangle), sizes and centre in picture pixels, y down.</summary>
public sealed record LevelDiff(int BorderType, float Radius, float Width, float Height, float X, float Y);

/// <summary>A level file's content: layout mode, board aspect ratio, differences and the picture names.</summary>
public sealed record LevelRecord(int Mode, float AspectRatio, IReadOnlyList<LevelDiff> Data, string Base1, string Base2 = "", string Diff1 = "", string Diff2 = "");
