/*
 * Walks up from this source's compile-time path to the nearest folder holding PairSeek.slnx and
 * roots the content paths there.
 */
using System.Runtime.CompilerServices;

namespace PairSeek.Game.Tests;

/// <summary>Paths of this checkout, found from the test source's own location.</summary>
internal static class Repo
{
    public static string Root => Find();
    public static string Resources => Path.Combine(Root, "content", "resources");
    public static string Settings => Path.Combine(Root, "content", "settings.json");

    /// <summary>
    /// The compiler fills in source at the call in Root, so the checkout must still be where it was
    /// built.
    /// </summary>
    private static string Find([CallerFilePath] string source = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(source)!); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PairSeek.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no PairSeek.slnx above " + source);
    }
}
