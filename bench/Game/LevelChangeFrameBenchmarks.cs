using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench.Game;

/// <summary>
/// Each frame of a level change on its own, in a warm game scene: <see cref="Frame"/> 0 is the load with the frame
/// after it (the rings built at the load and the next few), n is the n-th frame after that while the opening stack
/// is completed and the old rings go back to their pools, after level 999 was finished or after a lost run of
/// level 1000. The slowest of them is the level change's worst frame.
/// </summary>
// One level change per operation, so more warm-up operations than the default before anything is timed.
[MemoryDiagnoser]
[WarmupCount(40)]
[IterationCount(20)]
public class LevelChangeFrameBenchmarks
{
    private GameSceneRunner runner = null!;

    [Params(110)]
    public int Rings;

    [Params(LevelChangeStart.Finish, LevelChangeStart.Loss)]
    public LevelChangeStart After;

    [Params(0, 1, 2, 4, 8)]
    public int Frame;

    [GlobalSetup]
    public void SetUp()
    {
        var tuning = GameTuning.Load();
        tuning.StepGenerationCountOnInitializing = Rings;
        runner = GameSceneRunner.AfterLevelChanges(1000, tuning);
    }

    // The previous level change ended and the pools filled, as on the end screens; then the frames before this one.
    [IterationSetup]
    public void ToTheFrame()
    {
        runner.EndLevelChange(After, 1000);
        if (Frame == 0) return;
        runner.Gm.LoadLevel(1000);
        for (int i = 0; i < Frame; i++) runner.Frame1();
    }

    [Benchmark]
    [InvocationCount(1)]
    public void LevelChangeFrame()
    {
        if (Frame == 0) runner.Gm.LoadLevel(1000);
        runner.Frame1();
    }
}
