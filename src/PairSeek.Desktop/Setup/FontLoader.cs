using PairSeek.Engine;

namespace PairSeek.Desktop;

/// <summary>Loads the UI typeface; a missing or broken font file is one clear error line, and the game runs without text.</summary>
public static class FontLoader
{
    public static Font? Load(string path, DevLog log)
    {
        try
        {
            return new Font(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Error($"font '{path}' cannot be loaded ({e.Message}); texts will not be drawn");
            return null;
        }
    }
}
