using Engine;

namespace Game.Tests.Screens;

/// <summary>The game scene with its screens, built headless, and a rewards client whose answers the test gives.</summary>
public sealed class ScreensWorld
{
    public readonly GameWorld World;
    public readonly FakeRewardsFacade Facade;

    public ScreensWorld(int level = 1, bool adReady = false, Action<GameTuning>? tune = null)
    {
        World = new GameWorld(level, tune);
        Facade = new FakeRewardsFacade { RewardedReady = adReady, IsInitialized = true };
        RewardsGate.Facade = Facade;
    }

    public GameManager Gm => World.Gm;
    public StartLevelController Screens => World.Screens;
    public LevelUIController Hud => Gm.levelUIController!;

    /// <summary>The scene's component of that type whose object has that name, shown or not.</summary>
    public static T Find<T>(string name) where T : Component =>
        SceneObject.FindObjectsOfType<T>(true).First(c => c.SceneObject.Name == name);

    public void Step(int frames = 1) => World.Step(frames);

    public void StepSeconds(float seconds) => World.Step((int)MathF.Round(seconds * 60f));

    public int StepUntil(Func<bool> condition, int maxFrames = 2000) => World.StepUntil(condition, maxFrames);

    /// <summary>Plays the level to its end through free rings.</summary>
    public void FinishByPlaying()
    {
        World.MakeAllFree();
        World.StartPlaying();
        World.Hold();
        StepUntil(() => Gm.endingType == GameManager.EndingTypes.COMPLETE && !Gm.FinishScreenPending, 900);
        World.Release();
    }

    /// <summary>Loses the run on an obstacle ring.</summary>
    public void LoseByPlaying()
    {
        World.MakeAllFree();
        World.MakeTopRingObstacle();
        World.StartPlaying();
        World.Hold();
        StepUntil(() => Gm.endingType == GameManager.EndingTypes.GAMEOVER, 300);
        World.Release();
    }

    /// <summary>Steps until the finish screen has revealed its buttons.</summary>
    public void RevealFinish() => StepUntil(() => Screens.lastFinishObject.All(o => o.ActiveSelf), 900);

    public static IEnumerable<int> Frames(int count) => Enumerable.Range(0, count);
}
