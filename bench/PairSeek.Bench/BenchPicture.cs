using PairSeek.Engine;
using RL = Raylib_cs.Raylib;

namespace PairSeek.Bench;

/// <summary>Makes the benchmark's 1000 x 700 JPEG: a built level picture brought to that size, or painted noise when no content is built.</summary>
public static unsafe class BenchPicture
{
    public const int Width = 1000, Height = 700;

    /// <summary>The JPEG bytes and where the picture came from; throws <see cref="InvalidDataException"/> when raylib cannot write a JPEG.</summary>
    public static (byte[] Jpeg, string From) Make(string? repoRoot)
    {
        var level = repoRoot == null ? null : FirstLevelPicture(Path.Combine(repoRoot, "content", "generated"));
        var image = level != null ? RL.LoadImageFromMemory(".jpg", File.ReadAllBytes(level)) : default;
        string from = level != null && image.Data != null ? Path.GetRelativePath(repoRoot!, level) : "painted noise (no content built)";
        if (image.Data == null) image = RL.GenImagePerlinNoise(Width, Height, 0, 0, 6f);
        try
        {
            RL.ImageResize(ref image, Width, Height);
            // raylib writes JPEG only to a file (its in-memory export is PNG only).
            var file = Path.Combine(Path.GetTempPath(), $"pairseek-bench-{Environment.ProcessId}.jpg");
            try
            {
                if (!RL.ExportImage(image, file) || !File.Exists(file)) throw new InvalidDataException("raylib could not encode a JPEG");
                return (File.ReadAllBytes(file), from);
            }
            finally { File.Delete(file); }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static string? FirstLevelPicture(string content)
    {
        var levels = Path.Combine(content, "Assets", "Addressable", "MainLevels");
        if (!Directory.Exists(levels)) return null;
        return Directory.GetDirectories(levels).Order(StringComparer.Ordinal)
            .Select(d => Path.Combine(d, "base1.jpg")).FirstOrDefault(File.Exists);
    }

    /// <summary>Checks the header says what the benchmark promises.</summary>
    public static void CheckSize(byte[] jpeg)
    {
        var (w, h) = PictureHeader.ReadSize(jpeg);
        if (w != Width || h != Height) throw new InvalidDataException($"the benchmark picture is {w}x{h}, not {Width}x{Height}");
    }
}
