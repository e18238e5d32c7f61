using PairSeek.Bench;

// Benchmarks report ratios against a floor measured in the same run; they never assert timings.
var benches = new (string Name, Func<int> Run)[]
{
    ("frame", FrameBench.Run),
    ("content", ContentBench.Run),
    ("level", LevelBench.Run),
    ("store", StoreBench.Run),
    ("book", BookBench.Run),
    ("nextlevel", NextLevelBench.Run),
    ("startup", () => StartupBench.Run(args.Length > 1 ? args[1] : null)),
};
var which = args.Length > 0 ? args[0] : "all";
if (which != "all" && !benches.Any(b => b.Name == which))
{
    Console.Error.WriteLine($"unknown benchmark '{which}'; choose all, {string.Join(", ", benches.Select(b => b.Name))}");
    return 2;
}
int failures = benches.Where(b => which == "all" || b.Name == which).Sum(b => b.Run());
return failures == 0 ? 0 : 1;
