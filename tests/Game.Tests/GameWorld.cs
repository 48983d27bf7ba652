using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The game scene built headless, with helpers to play it frame by frame.</summary>
public sealed class GameWorld
{
    public readonly GameManager Gm;
    private bool held;

    public GameWorld(int level = 1, Action<GameTuning>? tune = null)
    {
        TestWorld.Reset();
        SaveController.SetPassedLevels(level);
        var tuning = GameTuning.Load();
        tuning.StepGenerationCountOnInitializing = 14;
        tuning.TotalStepMinCurve = Engine.Animation.Curve.Flat(0.2f);
        tuning.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.2f);
        tune?.Invoke(tuning);
        Gm = GameScene.Build(tuning);
        TestWorld.Step();
    }

    public StartLevelController Screens => Gm.levelController!;

    public void Hold()
    {
        held = true;
        Input.FeedPointerDown(new Vector2(270f, 700f));
    }

    public void Release()
    {
        held = false;
        Input.FeedPointerUp(new Vector2(270f, 700f));
    }

    /// <summary>Dismisses the start screen with a first tap and waits for the ball to bounce again.</summary>
    public void StartPlaying()
    {
        Hold();
        TestWorld.Step();
        Release();
        TestWorld.Step(2);
        Assert.True(Gm.isGameStartMenuDisabled);
    }

    public void Step(int frames = 1) => TestWorld.Step(frames);

    /// <summary>Steps until the condition holds or the frame budget runs out; returns the frames taken.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            TestWorld.Step();
        }
        Assert.Fail("condition not reached in " + maxFrames + " frames");
        return maxFrames;
    }

    /// <summary>Every built and queued ring becomes free of obstacles.</summary>
    public void MakeAllFree()
    {
        foreach (var g in Gm.stepGenerationQueue) Array.Clear(g.isObstacleArray);
        foreach (var e in Gm.generatedLevelSteps)
        {
            if (e.index < 0) continue;
            var t = e.step.Transform;
            for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.Name = "Platform_0";
        }
    }

    /// <summary>Every segment of the top ring becomes an obstacle.</summary>
    public void MakeTopRingObstacle()
    {
        var t = Gm.generatedLevelSteps.First(e => !e.step.CompareTag(GameManager.WillBeDeletedTag)).step.Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.Name = "Platform_1";
    }

    public int RingsLeft => Gm.generatedLevelSteps.Count;

    public bool Held => held;
}
