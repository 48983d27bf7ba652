using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench.Game;

/// <summary>
/// The game headless: CPU time and allocated bytes of a whole level of the program played by the scripted
/// player, and of a frame of steady bouncing.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    /// <summary>The share of a level's frames that must be play for <see cref="WholeLevel"/> to count.</summary>
    public const double MinimumPlayShare = 0.8;

    private GameSceneRunner runner = null!;
    private ProgramRunner program = null!;
    private int levelFrames;
    private int levelPlayFrames;

    [Params(3, 24)]
    public int Level;

    [GlobalSetup(Target = nameof(WholeLevel))]
    public void StartProgram()
    {
        // The whole program as the host starts it; a first level warms its pools and caches.
        program = new ProgramRunner(Level - 1);
        program.PlayToNextLevel();
    }

    // The end screens, the level change (see LevelLoadBenchmarks) and the start screen of the next run.
    [IterationSetup(Target = nameof(WholeLevel))]
    public void NextRun() => program.SkipToPlay();

    /// <summary>
    /// One run of the whole program played by the scripted player, from the first frame of play to the end of the
    /// run; returns its frames. Fails when less than <see cref="MinimumPlayShare"/> of them were play.
    /// </summary>
    [Benchmark]
    [InvocationCount(1)]
    public int WholeLevel()
    {
        var (frames, playing) = program.PlayRun();
        levelFrames += frames;
        levelPlayFrames += playing;
        return frames;
    }

    [IterationCleanup(Target = nameof(WholeLevel))]
    public void CheckPlayed()
    {
        double share = levelFrames > 0 ? levelPlayFrames / (double)levelFrames : 0d;
        Console.WriteLine($"// {levelFrames} frames, {levelPlayFrames} in play ({share:P0})");
        if (share < MinimumPlayShare)
            throw new InvalidOperationException($"Only {share:P0} of the run's {levelFrames} frames were play; the benchmark measures no game.");
        levelFrames = levelPlayFrames = 0;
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
