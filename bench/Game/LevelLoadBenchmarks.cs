using BenchmarkDotNet.Attributes;
using Game;

namespace Bench.Game;

/// <summary>
/// Loading level 1000 in a warm game scene: the frame of the load (generation into the queue and the first rings)
/// and the whole opening stack ready to play, for opening stacks of several sizes.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    private GameSceneRunner runner = null!;
    private int level;

    [Params(24, 110, 400)]
    public int Rings;

    [GlobalSetup]
    public void SetUp()
    {
        var tuning = GameTuning.Load();
        tuning.StepGenerationCountOnInitializing = Rings;
        runner = new GameSceneRunner(1000, tuning);
        // Every pattern's pool holds a stack's worth of rings, as after the first levels of a session.
        for (int i = 0; i < 2 * tuning.PlatformSamples.Count; i++) Ready(1000 + i);
        level = 1000;
    }

    /// <summary>What the level-change frame does: reset the run, generate the level, build its first rings.</summary>
    [Benchmark]
    public void LoadFrame()
    {
        runner.Gm.LoadLevel(NextLevel());
        runner.Frame1();
    }

    /// <summary>Level 1000 generated, queued and its whole opening stack built.</summary>
    [Benchmark]
    public void Ready() => Ready(NextLevel());

    private void Ready(int number)
    {
        runner.Gm.LoadLevel(number);
        runner.Gm.FinishOpeningStack();
    }

    // The same level each time: its pattern's pool serves it as it would a repeat in play.
    private int NextLevel() => level;
}
