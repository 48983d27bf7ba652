using System.Numerics;
using Engine;
using Game;

namespace Bench.Game;

/// <summary>The game scene headless, played by the autoplayer one frame at a time.</summary>
public sealed class GameSceneRunner
{
    public const float Frame = 1f / 60f;
    private static readonly Vector2 Pointer = new(270f, 700f);

    private readonly AutoPlayer auto = new();
    private bool held;

    public GameSceneRunner(int level, GameTuning? tuning = null)
    {
        EngineRuntime.Reset();
        Prefs.UseStore(new MemoryPrefsStore());
        Prefs.DeleteAll();
        SkinCatalog.Reload();
        RewardsGate.Facade = null;
        Debug.Capture();
        SaveController.SetPassedLevels(level);
        Gm = tuning != null ? GameScene.Build(tuning) : GameScene.Build();
        EngineRuntime.Step(Frame);
    }

    public GameManager Gm { get; }

    /// <summary>
    /// A game scene at <paramref name="level"/> after 40 level changes: every pattern's pool holds a stack's worth
    /// of rings, as after the first levels of a session, and the level-change code has run often enough to be
    /// fully compiled (the compiler's second tier works in the background, hence the pause).
    /// </summary>
    public static GameSceneRunner AfterLevelChanges(int level, GameTuning tuning)
    {
        var runner = new GameSceneRunner(level, tuning);
        for (int i = 0; i < 40; i++)
        {
            runner.Gm.LoadLevel(level + i % (2 * tuning.PlatformSamples.Count));
            runner.Gm.FinishLevelChange();
            runner.Gm.WarmAhead();
            runner.Frame1();
        }
        Thread.Sleep(500);
        return runner;
    }

    /// <summary>
    /// Ends the level change under way as the end screens would: the stack completes, the pools fill and a frame
    /// passes, so what the last level change destroyed is gone before the next. After a finish the previous
    /// level is another pattern's.
    /// </summary>
    public void EndLevelChange(LevelChangeStart after, int level)
    {
        if (after == LevelChangeStart.Finish) Gm.LoadLevel(level - 1);
        Gm.FinishLevelChange();
        Gm.WarmAhead();
        EngineRuntime.Step(Frame);
    }

    public void Frame1()
    {
        bool hold = auto.ShouldHold(Gm);
        if (hold && !held) Input.FeedPointerDown(Pointer);
        else if (!hold && held) Input.FeedPointerUp(Pointer);
        held = hold;
        EngineRuntime.Step(Frame);
    }

    /// <summary>Plays until the level is complete (or the budget runs out); returns the frames played.</summary>
    public int PlayLevel(int maxFrames = 20000)
    {
        int frames = 0;
        while (Gm.endingType == GameManager.EndingTypes.NONE && frames < maxFrames)
        {
            Frame1();
            frames++;
        }
        return frames;
    }
}
