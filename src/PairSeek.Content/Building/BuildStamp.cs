using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace PairSeek.Content.Building;

/// <summary>What a build was made from and what it made: the hash of its inputs (the builder's sources, the tables, the
/// settings, the fonts) and a manifest of every output file with its size and hash. Written last to build.stamp, so a build
/// that stopped half-way is stale; a Debug and a Release builder agree on it; a missing or damaged output makes it stale.</summary>
public static class BuildStamp
{
    /// <summary>Name of the stamp file in the content root.</summary>
    public const string FileName = "build.stamp";

    // The builder is made from these, besides the packages its project pins.
    private static readonly string[] SourceFolders = ["src/PairSeek.Content", "src/PairSeek.LevelFormat"];
    private static readonly string[] SourceFiles = ["Directory.Packages.props", "Directory.Build.props"];

    /// <summary>Hex SHA-256 over the inputs found in the repository, in a fixed order.</summary>
    public static string Compute(RepoPaths repo)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Add(string label, string path)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(label + "\n"));
            sha.AppendData(File.ReadAllBytes(path));
        }
        void AddFolder(string label, string folder, Func<string, bool> take)
        {
            if (!Directory.Exists(folder)) return;
            foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
                         .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
                         .Where(take)
                         .OrderBy(f => f, StringComparer.Ordinal))
                Add(label + "/" + file, Path.Combine(folder, file));
        }
        foreach (var folder in SourceFolders)
            AddFolder(folder, Path.Combine(repo.Root, folder), IsSource);
        foreach (var file in SourceFiles.Where(f => File.Exists(Path.Combine(repo.Root, f))))
            Add(file, Path.Combine(repo.Root, file));
        AddFolder("tables", repo.Tables, _ => true);
        AddFolder("fonts", Path.Combine(repo.Root, "content", "fonts"), _ => true);
        Add("settings", repo.Settings);
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    private static bool IsSource(string relative) =>
        !relative.StartsWith("bin/", StringComparison.Ordinal) && !relative.StartsWith("obj/", StringComparison.Ordinal)
        && (relative.EndsWith(".cs", StringComparison.Ordinal) || relative.EndsWith(".csproj", StringComparison.Ordinal));

    /// <summary>Null when <paramref name="root"/> holds a finished build of <paramref name="hash"/> whose every output is as it
    /// was written; otherwise what makes it stale, for the progress line.</summary>
    public static string? WhyStale(string root, string hash)
    {
        var path = Path.Combine(root, FileName);
        if (!File.Exists(path)) return "no finished build";
        var lines = File.ReadAllLines(path);
        if (lines.Length == 0 || lines[0].Trim() != hash) return "its inputs changed";
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
        {
            var parts = line.Split(' ', 3);
            if (parts.Length != 3 || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long size))
                return "its manifest is damaged";
            listed.Add(parts[2]);
            var file = Path.Combine(root, parts[2]);
            if (!File.Exists(file)) return $"'{parts[2]}' is missing";
            if (new FileInfo(file).Length != size || FileHash(file) != parts[0]) return $"'{parts[2]}' was changed";
        }
        return listed.Count == 0 ? "its manifest is empty" : null;
    }

    /// <summary>Writes the stamp: the input hash, then every output file under <paramref name="root"/> with its size and hash.</summary>
    public static void Write(string root, string hash)
    {
        var text = new StringBuilder(hash).Append('\n');
        foreach (var file in Outputs(root))
            text.Append(FileHash(Path.Combine(root, file))).Append(' ')
                .Append(new FileInfo(Path.Combine(root, file)).Length.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(file).Append('\n');
        File.WriteAllText(Path.Combine(root, FileName), text.ToString());
    }

    private static IEnumerable<string> Outputs(string root) => Directory.GetFiles(root, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
        .Where(f => f != FileName)
        .OrderBy(f => f, StringComparer.Ordinal);

    private static string FileHash(string path)
    {
        using var stream = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }
}
