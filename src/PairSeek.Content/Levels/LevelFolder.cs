namespace PairSeek.Content.Levels;

/// <summary>Writes one level folder: the enciphered level file and the pictures it names.</summary>
public static class LevelFolder
{
    /// <summary>Name of the level file inside every level folder.</summary>
    public const string InfoFile = "info.txt";

    /// <summary>Writes <paramref name="file"/> and <paramref name="pictures"/> (file name → encoded bytes)
    /// into <paramref name="folder"/>, removing files left from an earlier build of the same level.</summary>
    public static void Write(string folder, LevelFile file, IReadOnlyDictionary<string, byte[]> pictures, LevelCipher cipher)
    {
        foreach (var (key, name) in file.NamedPictures())
        {
            if (!pictures.ContainsKey(name))
                throw new ArgumentException($"\"{key}\" names {name}, which was not supplied");
        }
        Directory.CreateDirectory(folder);
        var keep = new HashSet<string>(pictures.Keys) { InfoFile };
        foreach (var stale in Directory.GetFiles(folder))
        {
            if (!keep.Contains(Path.GetFileName(stale)))
                File.Delete(stale);
        }
        foreach (var (name, bytes) in pictures.OrderBy(p => p.Key, StringComparer.Ordinal))
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        File.WriteAllText(Path.Combine(folder, InfoFile), cipher.Encrypt(LevelFileJson.Write(file)));
    }
}
