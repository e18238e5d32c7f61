namespace PairSeek.Bench;

/// <summary>Where the benchmarks find the checkout's content: the folder above the binaries that holds PairSeek.slnx.</summary>
internal static class BenchPaths
{
    public static string? RepoRoot()
    {
        for (var dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "PairSeek.slnx"))) return dir;
        return null;
    }
}
