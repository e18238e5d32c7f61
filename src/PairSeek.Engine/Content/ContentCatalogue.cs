using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PairSeek.Engine;

/// <summary>One file a content server offers: its address, size in bytes and SHA-256 (lower-case hex).</summary>
public sealed record CatalogueFile(
    [property: JsonPropertyName("path")] string Path,
    [property: JsonPropertyName("size")] long Size,
    [property: JsonPropertyName("sha256")] string Sha256)
{
    public bool Matches(ReadOnlySpan<byte> bytes) => bytes.Length == Size && ContentCatalogue.Hash(bytes) == Sha256;
}

/// <summary>
/// The catalogue.json at a content server's base: {"files":[{"path","size","sha256"}]}. Built from a folder
/// for the server side; read, with every path checked, by the remote source.
/// </summary>
public sealed class ContentCatalogue
{
    public const string FileName = "catalogue.json";

    private sealed record Document([property: JsonPropertyName("files")] List<CatalogueFile>? Files);

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };
    private readonly Dictionary<string, CatalogueFile> _files;

    private ContentCatalogue(IEnumerable<CatalogueFile> files) =>
        _files = files.ToDictionary(f => f.Path, StringComparer.Ordinal);

    public IReadOnlyCollection<CatalogueFile> Files => _files.Values;

    public CatalogueFile? Find(string address) => _files.GetValueOrDefault(address);

    /// <summary>The files directly inside a folder (not in its subfolders).</summary>
    public IEnumerable<CatalogueFile> InFolder(string folder) =>
        _files.Values.Where(f => ContentAddress.FolderOf(f.Path) == folder);

    public static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>Every file under <paramref name="root"/> except a catalogue itself, in ordinal path order.</summary>
    public static ContentCatalogue FromFolder(string root)
    {
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => System.IO.Path.GetRelativePath(root, f).Replace(System.IO.Path.DirectorySeparatorChar, '/'))
            .Where(p => p != FileName && ContentAddress.IsValid(p, out _))
            .OrderBy(p => p, StringComparer.Ordinal)
            .Select(p =>
            {
                var bytes = File.ReadAllBytes(System.IO.Path.Combine(root, p));
                return new CatalogueFile(p, bytes.Length, Hash(bytes));
            });
        return new ContentCatalogue(files);
    }

    public string ToJson() =>
        JsonSerializer.Serialize(new Document(_files.Values.OrderBy(f => f.Path, StringComparer.Ordinal).ToList()), Json) + "\n";

    /// <summary>Reads a catalogue; throws <see cref="InvalidDataException"/> when it is not one. Rows with an unsafe path, a malformed hash or a path listed before are left out and named in <paramref name="problems"/>.</summary>
    public static ContentCatalogue Parse(string json, List<string>? problems = null)
    {
        Document? doc;
        try { doc = JsonSerializer.Deserialize<Document>(json); }
        catch (JsonException e) { throw new InvalidDataException($"catalogue is not JSON ({e.Message})", e); }
        if (doc?.Files == null) throw new InvalidDataException("catalogue has no \"files\" list");
        var kept = new List<CatalogueFile>();
        var paths = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in doc.Files)
        {
            string? why = f switch
            {
                null => "an empty row",
                _ when !ContentAddress.IsValid(f.Path, out var bad) => $"path '{f.Path}' {bad}",
                _ when f.Size < 0 => $"'{f.Path}' has a negative size",
                _ when f.Sha256 is not { Length: 64 } || !f.Sha256.All(Uri.IsHexDigit) => $"'{f.Path}' has no SHA-256",
                _ when !paths.Add(f.Path) => $"'{f.Path}' is listed twice; its first row is kept",
                _ => null,
            };
            if (why == null) kept.Add(f! with { Sha256 = f.Sha256.ToLowerInvariant() });
            else problems?.Add(why);
        }
        return new ContentCatalogue(kept);
    }
}
