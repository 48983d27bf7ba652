using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench.Game;

/// <summary>
/// Loading level 1000 in a warm game scene: the frame of the load (generation into the queue and the first rings)
/// and the whole opening stack ready to play, for opening stacks of several sizes, after level 999 was finished or
/// after a lost run of level 1000. Each load starts from a scene whose previous level change has ended, as in play.
/// </summary>
// One level change per operation, so more warm-up operations than the default before anything is timed.
[MemoryDiagnoser]
[WarmupCount(40)]
[IterationCount(20)]
public class LevelLoadBenchmarks
{
    private GameSceneRunner runner = null!;

    [Params(24, 110, 400)]
    public int Rings;

    [Params(LevelChangeStart.Finish, LevelChangeStart.Loss)]
    public LevelChangeStart After;

    [GlobalSetup]
    public void SetUp()
    {
        var tuning = GameTuning.Load();
        tuning.StepGenerationCountOnInitializing = Rings;
        runner = GameSceneRunner.AfterLevelChanges(1000, tuning);
    }

    // Between two loads a player spends frames on the end screens, where the pools and spares are filled.
    [IterationSetup]
    public void EndLevelChange()
    {
        runner.EndLevelChange(After, 1000);
    }

    /// <summary>What the level-change frame does: reset the run, generate the level, build its first rings, one frame.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void LoadFrame()
    {
        runner.Gm.LoadLevel(1000);
        runner.Frame1();
    }

    /// <summary>Level 1000 generated, queued and its whole opening stack built.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void Ready()
    {
        runner.Gm.LoadLevel(1000);
        runner.Gm.FinishOpeningStack();
    }
}
