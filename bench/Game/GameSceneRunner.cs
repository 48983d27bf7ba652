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
