using PairSeek.Content.Building;
using PairSeek.Content.Levels;
using SkiaSharp;

namespace PairSeek.Content.Tests;

/// <summary>The repository the tests run in.</summary>
internal static class TestRepo
{
    /// <summary>Paths of the repository found above the test binaries.</summary>
    public static RepoPaths Paths { get; } = Locate();

    private static RepoPaths Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, RepoPaths.Marker)))
                return new RepoPaths(dir.FullName);
        }
        throw new InvalidOperationException("tests must run inside the repository");
    }
}

/// <summary>A fresh folder under the system temp folder, deleted afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    /// <summary>Full path of the folder.</summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pairseek-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    /// <summary>A path inside the folder.</summary>
    public string this[string name] => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (Directory.Exists(Path))
            Directory.Delete(Path, true);
    }
}

/// <summary>Small pictures and level folders to test against.</summary>
internal static class Fixtures
{
    /// <summary>A cipher with a test key.</summary>
    public static LevelCipher Cipher { get; } = new("0123456789abcdef");

    /// <summary>A soft gradient picture with a few shapes, the same every time.</summary>
    public static SKBitmap Picture(int width = 200, int height = 136)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [new SKColor(120, 190, 240), new SKColor(230, 245, 255)], SKShaderTileMode.Clamp);
        using var sky = new SKPaint { Shader = shader };
        canvas.DrawRect(0, 0, width, height, sky);
        return bitmap;
    }

    /// <summary>Writes a playable one-picture level (mode 2, same picture twice) with the given differences.</summary>
    public static void WriteLevel(string folder, params DiffShape[] shapes) => WriteLevel(folder, Cipher, shapes);

    /// <summary>Writes the same level enciphered with another key.</summary>
    public static void WriteLevel(string folder, LevelCipher cipher, params DiffShape[] shapes)
    {
        using var picture = Picture();
        var jpeg = PictureEncoding.Jpeg(picture, 90);
        var file = new LevelFile(LevelFile.ModeTwoBases, 136f / 200f, shapes, "base1.jpg", "base2.jpg");
        LevelFolder.Write(folder, file, new Dictionary<string, byte[]> { ["base1.jpg"] = jpeg, ["base2.jpg"] = jpeg }, cipher);
    }

    /// <summary>Replaces the folder's level file with <paramref name="file"/>, enciphered.</summary>
    public static void RewriteInfo(string folder, LevelFile file) =>
        File.WriteAllText(System.IO.Path.Combine(folder, LevelFolder.InfoFile), Cipher.Encrypt(LevelFileJson.Write(file)));

    /// <summary>Writes a bitmap as a PNG file.</summary>
    public static string SavePng(SKBitmap bitmap, string path)
    {
        File.WriteAllBytes(path, PictureEncoding.Png(bitmap));
        return path;
    }
}
