using System.Diagnostics;

namespace Bench.Framework;

/// <summary>One cold start-up outside the benchmark runner (`--cold-boot`): a quick figure while working.</summary>
public static class ColdBootProbe
{
    public static void Run()
    {
        var benchmark = new ColdManifestBootBenchmark();
        benchmark.Setup();
        var clock = Stopwatch.StartNew();
        var frames = benchmark.BootRealManifestToModulesInitialized();
        Console.WriteLine($"cold boot: {clock.Elapsed.TotalMilliseconds:0} ms, {frames} frames");
    }
}
