namespace PairSeek.Content.Tests;

/// <summary>A builder run twice into two temporary roots, the second over a stale file an older build left, for a whole test class.</summary>
public abstract class TwiceBuilt : IDisposable
{
    protected TwiceBuilt(string prefix, string folderName, string staleFile, Action<string, Action<string>> build)
    {
        FolderName = folderName;
        Root = Directory.CreateTempSubdirectory($"pairseek-{prefix}-").FullName;
        SecondRoot = Directory.CreateTempSubdirectory($"pairseek-{prefix}-again-").FullName;
        build(Root, Progress.Add);
        Directory.CreateDirectory(Path.Combine(SecondRoot, folderName));
        File.WriteAllBytes(Path.Combine(SecondRoot, folderName, staleFile), [1, 2, 3]);
        build(SecondRoot, _ => { });
    }

    public string FolderName { get; }
    public string Root { get; }
    public string SecondRoot { get; }
    public string Folder => Path.Combine(Root, FolderName);
    public List<string> Progress { get; } = [];

    public void Dispose()
    {
        Directory.Delete(Root, true);
        Directory.Delete(SecondRoot, true);
    }
}
