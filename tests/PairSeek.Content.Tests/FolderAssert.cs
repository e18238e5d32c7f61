/*
 * Compares file names, then contents, of two folders' top level; subfolders are not entered.
 */
namespace PairSeek.Content.Tests;

/// <summary>Checks two build outputs hold the same files with the same bytes.</summary>
public static class FolderAssert
{
    public static void SameFilesAndBytes(string folder, string other)
    {
        // Directory.GetFiles promises no order, so both name lists are sorted ordinally before
        // they are compared in sequence.
        var names = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(names, Directory.GetFiles(other).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.All(names, n => Assert.True(
            File.ReadAllBytes(Path.Combine(folder, n!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(other, n!))),
            $"{n} differs between two builds"));
    }
}
