using Engine;
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

/// <summary>A scene boot whose loading-screen object and main scene a test chooses beforehand.</summary>
public class TestSceneBoot : AppSceneBoot<TestApp>
{
    public static SceneObject? Wrapper;

    public static string MainScene = "null";

    public List<string> Hooks { get; } = new();

    protected override void OnAppWillBoot()
    {
        loadingScreenWrapper = Wrapper;
        mainScene.Path = MainScene;
        targetFrameRate = 45;
        base.OnAppWillBoot();
    }

    protected override void OnMainSceneLoaded() => Hooks.Add("OnMainSceneLoaded");
}
