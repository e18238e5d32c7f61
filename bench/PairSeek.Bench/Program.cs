using PairSeek.Bench;

// Benchmarks report ratios against a floor measured in the same run; they never assert timings.
var which = args.Length > 0 ? args[0] : "all";
int failures = 0;
if (which is "all" or "frame") failures += FrameBench.Run();
return failures == 0 ? 0 : 1;
