using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench.Game;

/// <summary>
/// The game scene headless: CPU time and allocated bytes per frame, over a whole level played by the
/// autoplayer and over steady bouncing.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    public const int FramesPerLevel = 1800;

    private GameSceneRunner runner = null!;

    [Params(3, 24)]
    public int Level;

    [IterationSetup(Target = nameof(WholeLevel))]
    public void NewLevel()
    {
        // A fresh scene plays one level first, so its pools are warm; the next level then starts the way a
        // player's does, from the finish screen's continue.
        runner = new GameSceneRunner(Level - 1);
        runner.PlayLevel();
        runner.Gm.NextLevelWithoutAD();
    }

    /// <summary>One level from its start to its end, then idle frames up to a fixed count; reported per frame.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerLevel)]
    public void WholeLevel()
    {
        for (int i = 0; i < FramesPerLevel; i++) runner.Frame1();
    }

    [GlobalSetup(Target = nameof(BounceFrame))]
    public void SetUpBounce()
    {
        runner = new GameSceneRunner(Level);
        runner.Gm.PlayerClickDown();
        EngineRuntime.Step(GameSceneRunner.Frame);
        runner.Gm.PlayerClickUp();
        for (int i = 0; i < 300; i++) EngineRuntime.Step(GameSceneRunner.Frame);
    }

    /// <summary>A frame of bouncing with the rings turning: the steady state; game code allocates nothing here.</summary>
    [Benchmark]
    public void BounceFrame() => EngineRuntime.Step(GameSceneRunner.Frame);
}
