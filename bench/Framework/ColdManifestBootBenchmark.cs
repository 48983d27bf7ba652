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
[MedianColumn]
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class ColdManifestBootBenchmark
{
    // Some answers come back on later frames (the local backend's latency), so frames run until the
    // state is reached or this much real time has passed.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cold-boot-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        Application.DataDirectory = folder;
        TestHost.Reset();
        Prefs.UseStore(new MemoryPrefsStore());
        // A returning player: the consent question was answered on an earlier run.
        Vantor.Engagement.PrivacyPolicyProvider.PreAccept();
    }

    /// <summary>Returns the number of frames the start-up took.</summary>
    [Benchmark]
    public int BootRealManifestToModulesInitialized()
    {
        Zentoro.Init();
        var frames = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (App.State != AppState.ModulesInitialized)
        {
            frames++;
            if (clock.Elapsed > Limit) throw new InvalidOperationException("The rewards client did not reach ModulesInitialized: " + App.State);
            TestHost.Step(1, 1f / 60f);
        }

        return frames;
    }
}
