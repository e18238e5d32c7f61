/*
 * Settles the identifier by trying the file, then the store, then a fresh GUID, taking the first
 * well-formed value. A value not read from the file is written to it, and goes to the store only
 * if that write fails. I/O and access errors become null or false, which moves LoadOrCreate on to
 * its next choice.
 */
namespace PairSeek.Engine;

/// <summary>Reads the device identifier from the data folder, or makes and keeps a new one; the store serves when the folder cannot.</summary>
internal sealed class DeviceIdentifier(World world)
{
    public string LoadOrCreate()
    {
        var path = Path.Combine(world.PersistentDataPath, DeviceInfo.IdentifierFile);
        var fromFile = ReadFile(path);
        if (fromFile != null) return fromFile;

        var stored = world.Store.GetString(DeviceInfo.IdentifierKey);
        // The "N" format gives 32 lower-case hex digits without hyphens, so a new id passes
        // IsWellFormed when read back.
        var id = IsWellFormed(stored) ? stored : Guid.NewGuid().ToString("N");
        if (WriteFile(path, id)) return id;
        world.Store.SetString(DeviceInfo.IdentifierKey, id);
        return id;
    }

    /// <summary>32 lower-case hexadecimal digits.</summary>
    public static bool IsWellFormed(string? id) => id is { Length: 32 } && id.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    private string? ReadFile(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            // Trim drops the newline WriteFile appends; with it the length would be 33 and the
            // check would fail.
            var text = File.ReadAllText(path).Trim();
            if (IsWellFormed(text)) return text;
            world.Log.Warning($"device identifier file '{path}' is damaged; a new identifier replaces it");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"device identifier file '{path}' cannot be read ({e.Message})");
            return null;
        }
    }

    private bool WriteFile(string path, string id)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Writing beside the target and then moving means an interrupted write leaves the file
            // at path as it was.
            var temp = path + ".tmp";
            File.WriteAllText(temp, id + "\n");
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"device identifier cannot be written to '{path}' ({e.Message}); keeping it in the store");
            return false;
        }
    }
}
