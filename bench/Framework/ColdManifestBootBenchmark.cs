using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Engine.Testing;
using Vantor.Core;
using ZentoroSdk;

namespace Bench.Framework;

/// <summary>
/// The rewards client's real start-up, cold: each launch is a fresh process that starts the facade
/// with the shipped manifest and configs and runs frames until the modules have initialized. Type
/// loading and compiling are part of the figure, as they are for a player.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class ColdManifestBootBenchmark
{
    private const int FrameLimit = 600;

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cold-boot-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        Application.DataDirectory = folder;
        Prefs.UseStore(new MemoryPrefsStore());
        TestHost.Reset();
    }

    [Benchmark]
    public int BootRealManifestToModulesInitialized()
    {
        Zentoro.Init();
        var frames = 0;
        while (App.State != AppState.ModulesInitialized)
        {
            if (++frames > FrameLimit) throw new InvalidOperationException("The rewards client did not reach ModulesInitialized.");
            TestHost.Step(1, 1f / 60f);
        }

        return frames;
    }
}
