using PairSeek.Bench;

// Benchmarks report ratios against a floor measured in the same run; they never assert timings.
var which = args.Length > 0 ? args[0] : "all";
if (which is not ("all" or "frame" or "content" or "startup"))
{
    Console.Error.WriteLine($"unknown benchmark '{which}'; choose all, frame, content or startup");
    return 2;
}
int failures = 0;
if (which is "all" or "frame") failures += FrameBench.Run();
if (which is "all" or "content") failures += ContentBench.Run();
if (which is "all" or "startup") failures += StartupBench.Run(args.Length > 1 ? args[1] : null);
return failures == 0 ? 0 : 1;
