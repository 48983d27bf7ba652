/*
 * Measures a container boot from an unloaded state, reusing one boot, logger and manifest.
 */
using BenchmarkDotNet.Attributes;
using Engine.Testing;
using Vantor.Core;
using Vantor.Promises;

namespace Bench.Framework;

/// <summary>Time from <c>App.Create</c> to <c>ModulesInitialized</c> for a manifest of 25 trivial modules.</summary>
[MemoryDiagnoser]
public class ContainerBootBenchmark
{
    private const int ModuleCount = 25;

    private readonly BenchBoot boot = new();
    private readonly SilentLogger logger = new();
    private TrivialManifest manifest = null!;

    [GlobalSetup]
    public void Setup()
    {
        TestHost.Reset();
        manifest = new TrivialManifest(ModuleCount);
        // A first boot here keeps one-time costs such as compiling out of the figure.
        BootToModulesInitialized();
    }

    [GlobalCleanup]
    public void Cleanup() => App<BenchApp>.Unload();

    [Benchmark]
    public AppState BootToModulesInitialized()
    {
        // The previous call leaves its app loaded, so each boot has to unload it first.
        App<BenchApp>.Unload();
        var init = App<BenchApp>.Create(boot, logger, manifest, false);
        // No frame is stepped, so the boot must finish inside Create; otherwise this throws.
        if (init.CurrentState != PromiseState.Resolved || App.State != AppState.ModulesInitialized)
        {
            throw new InvalidOperationException("The container did not reach ModulesInitialized.");
        }

        return App.State;
    }
}
