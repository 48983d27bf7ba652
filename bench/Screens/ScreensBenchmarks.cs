using BenchmarkDotNet.Attributes;
using Bench.Game;
using Engine;
using Game;

namespace Bench.Screens;

/// <summary>
/// The level screens: the play HUD drawn from the game's model each frame (steady state, allocates nothing),
/// a frame of the finish screen's reveal, and a frame of the skin shop.
/// </summary>
[MemoryDiagnoser]
public class ScreensBenchmarks
{
    private GameSceneRunner runner = null!;
    private LevelHudView view = null!;

    [GlobalSetup(Targets = new[] { nameof(HudRefresh), nameof(PlayFrameWithScreens) })]
    public void SetUpPlay()
    {
        runner = new GameSceneRunner(3);
        view = SceneObject.FindObjectOfType<LevelHudView>()!;
        runner.Gm.PlayerClickDown();
        EngineRuntime.Step(GameSceneRunner.Frame);
        runner.Gm.PlayerClickUp();
        for (int i = 0; i < 120; i++) EngineRuntime.Step(GameSceneRunner.Frame);
    }

    /// <summary>Copying the HUD model onto the interface.</summary>
    [Benchmark]
    public void HudRefresh() => view.Refresh();

    /// <summary>A whole bouncing frame with every screen of the scene built.</summary>
    [Benchmark]
    public void PlayFrameWithScreens() => EngineRuntime.Step(GameSceneRunner.Frame);

    [GlobalSetup(Target = nameof(RevealFrame))]
    public void SetUpReveal()
    {
        runner = new GameSceneRunner(3);
        runner.Gm.levelController!.Finish(3, 400);
    }

    /// <summary>A frame while the finish screen counts and fades (restarted when it has ended).</summary>
    [Benchmark]
    public void RevealFrame()
    {
        var screens = runner.Gm.levelController!;
        if (screens.lastFinishObject.TrueForAll(o => o.ActiveSelf)) screens.Finish(3, 400);
        EngineRuntime.Step(GameSceneRunner.Frame);
    }

    [GlobalSetup(Target = nameof(ShopFrame))]
    public void SetUpShop()
    {
        runner = new GameSceneRunner(3);
        ShopScene.Register();
        global::Engine.Scenes.SceneManager.LoadScene(ShopScene.Name);
        EngineRuntime.Step(GameSceneRunner.Frame);
    }

    /// <summary>A frame of the skin shop with its cards.</summary>
    [Benchmark]
    public void ShopFrame() => EngineRuntime.Step(GameSceneRunner.Frame);
}
