using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace PairSeek.Game;

/// <summary>One asset taken from a bundle: its name and bytes, readable as text.</summary>
public sealed class BundleAsset(string name, byte[] bytes)
{
    public string name { get; } = name;
    public byte[] bytes { get; } = bytes;
    public string text => Encoding.UTF8.GetString(bytes);
}

/// <summary>A loaded asset bundle: a zip archive of named assets, read whole into memory.</summary>
public sealed class AssetBundle
{
    private readonly Dictionary<string, byte[]> _assets;

    public string path { get; }
    public bool IsUnloaded { get; private set; }

    private AssetBundle(string path, Dictionary<string, byte[]> assets)
    {
        this.path = path;
        _assets = assets;
    }

    /// <summary>Reads a bundle file; null (and the reason in <paramref name="error"/>) when it is missing or not a bundle.</summary>
    public static AssetBundle? LoadFromFile(string file, out string? error)
    {
        error = null;
        try
        {
            using var zip = ZipFile.OpenRead(file);
            var assets = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/')) continue;
                using var s = entry.Open();
                using var ms = new MemoryStream();
                s.CopyTo(ms);
                assets[entry.FullName] = ms.ToArray();
            }
            return new AssetBundle(file, assets);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    public BundleAsset? LoadAsset(string name) =>
        !IsUnloaded && _assets.TryGetValue(name, out var b) ? new BundleAsset(name, b) : null;

    public IEnumerable<string> GetAllAssetNames() => _assets.Keys;

    public void Unload()
    {
        IsUnloaded = true;
        _assets.Clear();
    }
}

/// <summary>The dependency map read from a manifest bundle's "AssetBundleManifest" asset: {"bundles":{"path":["dependency", ...]}}.</summary>
public sealed class AssetBundleManifest
{
    private readonly Dictionary<string, string[]> _dependencies;

    private AssetBundleManifest(Dictionary<string, string[]> dependencies) => _dependencies = dependencies;

    public string[] GetAllDependencies(string bundle) => _dependencies.TryGetValue(bundle, out var d) ? d : Array.Empty<string>();

    /// <summary>Parses the manifest text; null when it is not the expected JSON.</summary>
    public static AssetBundleManifest? Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var map = new Dictionary<string, string[]>(StringComparer.Ordinal);
            foreach (var b in doc.RootElement.GetProperty("bundles").EnumerateObject())
                map[b.Name] = b.Value.EnumerateArray().Select(e => e.GetString() ?? "").Where(s => s.Length > 0).ToArray();
            return new AssetBundleManifest(map);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }
}
