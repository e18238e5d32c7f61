using System.Security.Cryptography;
using System.Text;

namespace PairSeek.Content.Building;

/// <summary>The input hash of a build: the builder assembly, every table file and the settings file.
/// Stored last in build.stamp, so a build that stopped half-way is seen as stale.</summary>
public static class BuildStamp
{
    /// <summary>Name of the stamp file in the content root.</summary>
    public const string FileName = "build.stamp";

    /// <summary>Hex SHA-256 over the inputs, in a fixed order.</summary>
    public static string Compute(RepoPaths repo, string builderAssembly)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Add(string label, string path)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(label + "\n"));
            sha.AppendData(File.ReadAllBytes(path));
        }
        Add("builder", builderAssembly);
        if (Directory.Exists(repo.Tables))
        {
            foreach (var file in Directory.GetFiles(repo.Tables, "*", SearchOption.AllDirectories)
                         .Select(f => Path.GetRelativePath(repo.Tables, f).Replace('\\', '/'))
                         .OrderBy(f => f, StringComparer.Ordinal))
                Add("tables/" + file, Path.Combine(repo.Tables, file));
        }
        Add("settings", repo.Settings);
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    /// <summary>True when the stamp in <paramref name="root"/> holds <paramref name="hash"/>.</summary>
    public static bool Matches(string root, string hash)
    {
        var path = Path.Combine(root, FileName);
        return File.Exists(path) && File.ReadAllText(path).Trim() == hash;
    }

    /// <summary>Writes the stamp.</summary>
    public static void Write(string root, string hash) => File.WriteAllText(Path.Combine(root, FileName), hash + "\n");
}
