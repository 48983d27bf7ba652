/*
 * Runs complete start-ups through AppBoot.BootUp and checks the loading screen, the main scene,
 * the listeners and Restart. The constructor registers a BootConfig whose link leads to a manifest
 * with a pending module, so start-up stays open until a test resolves PendingModule.Gate; this
 * lets tests look at both sides of that moment. The settings on TestSceneBoot are static, so
 * MainScene is set again before each test and Wrapper is cleared after it.
 */
using Engine;
using Engine.Scenes;
using Framework.Tests.Core.Fixtures;
using Vantor.Core;
using Vantor.Links;
using Vantor.Promises;

namespace Framework.Tests.Core;

public class SceneBootTests : FrameworkTest
{
    public SceneBootTests()
    {
        PendingModule.Gate = Promise.Create();
        // The link's path must equal the name under which the manifest is registered on the next
        // line.
        Resources.Register(BootConfig.ResourcePath, new BootConfig { modulesManifest = Link.Create<ModuleManifestLink>("ModuleManifest") });
        Resources.Register<BaseModuleManifest>("ModuleManifest", TimerManifest.WithPending());
        // This is the text null, not a null reference; OnMainSceneLoaded is still called with it.
        TestSceneBoot.MainScene = "null";
    }

    public override void Dispose()
    {
        // Left in place, the static field would hand this test's loading screen to the next one.
        TestSceneBoot.Wrapper = null;
        base.Dispose();
    }

    [Fact]
    public void The_loading_screen_is_shown_fed_with_progress_and_hidden_after_start_up()
    {
        var screen = new SceneObject("Loading").AddComponent<FakeLoadingScreen>();
        TestSceneBoot.Wrapper = screen.SceneObject;
        Application.Version = "1.2.3";

        AppBoot.BootUp<TestSceneBoot>();
        PendingModule.Gate.Resolve();

        // The version and a progress of 0 arrive before Show, so the screen is filled in by the
        // time it appears, and Hide follows only after progress 1.
        Assert.Equal(new[] { "Version 1.2.3", "Progress 0", "Show", "Progress 0.5", "Progress 1", "Hide" }, screen.Calls);
        Assert.Equal(45, Application.TargetFrameRate);
        Assert.Equal(new[] { "OnMainSceneLoaded" }, SceneObject.FindObjectOfType<TestSceneBoot>()!.Hooks);
    }

    [Fact]
    public void Without_a_loading_screen_the_scene_boot_starts_as_usual()
    {
        var bootUp = AppBoot.BootUp<TestSceneBoot>();
        PendingModule.Gate.Resolve();

        Assert.Equal(PromiseState.Resolved, bootUp.CurrentState);
    }

    [Fact]
    public void The_main_scene_is_loaded_by_its_name_after_start_up()
    {
        var built = new List<string>();
        SceneManager.Register("Arena", scene => built.Add(scene.Name));
        // Folder and extension are dropped, so this path has to find the scene registered as
        // Arena.
        TestSceneBoot.MainScene = "Scenes/Arena.scene";

        AppBoot.BootUp<TestSceneBoot>();
        PendingModule.Gate.Resolve();
        Step();

        Assert.Equal(new[] { "Arena" }, built);
    }

    [Fact]
    public void A_listener_runs_its_hook_once_start_up_is_over_or_at_once_after_it()
    {
        var early = new SceneObject("Early").AddComponent<TestListener>();
        AppBoot.BootUp<TestSceneBoot>();
        Assert.Equal(0, early.Calls);

        PendingModule.Gate.Resolve();
        // Start-up is already over, so the hook has to run as the component is added, without a
        // step.
        var late = new SceneObject("Late").AddComponent<TestListener>();

        Assert.Equal(1, early.Calls);
        Assert.Equal(1, late.Calls);
    }

    [Fact]
    public void Restart_unloads_and_starts_again_calling_the_hook_before_the_event()
    {
        // Resolving the gate before boot lets both the first start and the restart run through
        // without waiting.
        PendingModule.Gate.Resolve();
        var bootUp = AppBoot.BootUp<TestBoot>();
        var boot = SceneObject.FindObjectOfType<TestBoot>()!;
        var firstApp = App.Core;
        // Drops the first start's events, so the list below holds only what Restart caused.
        boot.Events.Clear();

        var restart = boot.Restart();

        Assert.Equal(PromiseState.Resolved, bootUp.CurrentState);
        Assert.Equal(PromiseState.Resolved, restart.CurrentState);
        Assert.NotSame(firstApp, App.Core);
        Assert.Equal(new[] { "OnAppInitialized", "OnInitialized" }, boot.Events);
    }
}
