using SkiaSharp;

namespace PairSeek.Content.Levels;

/// <summary>The two boards of a level folder as the game shows them: each base picture with its overlay.</summary>
public sealed class LevelBoards : IDisposable
{
    private LevelBoards(LevelFile file, SKBitmap board1, SKBitmap board2)
    {
        File = file;
        Board1 = board1;
        Board2 = board2;
    }

    /// <summary>The deciphered level file.</summary>
    public LevelFile File { get; }

    /// <summary>Board 1: "base1" with "diff1" over it.</summary>
    public SKBitmap Board1 { get; }

    /// <summary>Board 2: "base2" (or "base1") with "diff2" over it.</summary>
    public SKBitmap Board2 { get; }

    /// <summary>Loads a level folder; throws <see cref="ContentException"/> when it cannot be read.</summary>
    public static LevelBoards Load(string folder, LevelCipher cipher)
    {
        var infoPath = Path.Combine(folder, LevelFolder.InfoFile);
        if (!System.IO.File.Exists(infoPath))
            throw new ContentException($"{folder} has no {LevelFolder.InfoFile}; build the content first");
        if (!cipher.TryDecrypt(System.IO.File.ReadAllText(infoPath), out var json, out var why) || !LevelFileJson.TryRead(json, out var file, out why))
            throw new ContentException($"{infoPath}: {why}");
        var board1 = Compose(folder, file.Base1, file.Diff1);
        var board2 = Compose(folder, file.Base2.Length > 0 ? file.Base2 : file.Base1, file.Diff2);
        return new LevelBoards(file, board1, board2);
    }

    private static SKBitmap Compose(string folder, string basePicture, string overlay)
    {
        var board = Decode(folder, basePicture);
        if (overlay.Length == 0)
            return board;
        using var top = Decode(folder, overlay);
        using var canvas = new SKCanvas(board);
        canvas.DrawBitmap(top, 0, 0);
        return board;
    }

    private static SKBitmap Decode(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        using var decoded = SKBitmap.Decode(path) ?? throw new ContentException($"{path} is missing or not a picture");
        var board = new SKBitmap(new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(board);
        canvas.Clear(SKColors.Transparent);
        canvas.DrawBitmap(decoded, 0, 0);
        return board;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Board1.Dispose();
        Board2.Dispose();
    }
}
