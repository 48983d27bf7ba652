/*
 * Checks how an application boots and how pause, focus and quit notices reach it. RegisterBoot
 * puts a boot config, and usually a manifest, into Resources; Boot then runs AppBoot.BootUp and
 * hands back the TestBoot component, whose Events list records hooks and events in the order they
 * fire. Notices arrive either by calling the component's OnApplication methods directly or by
 * queuing them on EngineRuntime. Losses are raised at once while resume and focus gain wait for
 * the timer, so tests for those must call Step before they look for them.
 */
using Engine;
using Framework.Tests.Core.Fixtures;
using Vantor.Core;
using Vantor.Links;
using Vantor.Promises;

namespace Framework.Tests.Core;

public class AppBootTests : FrameworkTest
{
    /// <summary>
    /// The gate is static, so each test gets a new pending one; a gate left resolved by an earlier
    /// test would let PendingModule finish at once.
    /// </summary>
    public AppBootTests() => PendingModule.Gate = Promise.Create();

    private static void RegisterBoot(BaseModuleManifest? manifest, string manifestPath = "ModuleManifest")
    {
        // The config holds only a link with a path, not the manifest itself. Passing a null
        // manifest therefore leaves the path without a registered asset, which is how the broken
        // link cases are set up.
        Resources.Register(BootConfig.ResourcePath, new BootConfig { buildNumber = 7, modulesManifest = Link.Create<ModuleManifestLink>(manifestPath) });
        if (manifest is not null)
        {
            Resources.Register<BaseModuleManifest>(manifestPath, manifest);
        }
    }

    /// <summary>
    /// BootUp returns just the promise, so the component is looked up in the scene afterwards. This
    /// works even when the boot failed, because the object stays behind.
    /// </summary>
    private TestBoot Boot(out IPromise bootUp)
    {
        bootUp = AppBoot.BootUp<TestBoot>();
        return SceneObject.FindObjectOfType<TestBoot>()!;
    }

    [Fact]
    public void BootUp_names_the_object_after_the_boot_and_resolves_when_start_up_finished_inside_it()
    {
        RegisterBoot(new TimerManifest());

        var boot = Boot(out var bootUp);

        Assert.Equal("TestBoot", boot.SceneObject.Name);
        // No frame is stepped before this check: with modules that initialize immediately, the
        // whole start-up completes inside the BootUp call.
        Assert.Equal(PromiseState.Resolved, bootUp.CurrentState);
        Assert.Equal(new[] { "OnInitialized", "OnAppInitialized" }, boot.Events);
        Assert.False(boot.debugMode);
        Assert.Equal(7, BootConfig.Main.buildNumber);
    }

    [Fact]
    public void BootUp_resolves_later_when_a_module_initializes_later()
    {
        RegisterBoot(TimerManifest.WithPending());
        Boot(out var bootUp);
        Assert.Equal(PromiseState.Pending, bootUp.CurrentState);

        // Resolving the gate finishes start-up within this call, again without a frame step.
        PendingModule.Gate.Resolve();

        Assert.Equal(PromiseState.Resolved, bootUp.CurrentState);
    }

    [Fact]
    public void A_missing_boot_config_is_reported_and_nothing_starts()
    {
        var shipped = Resources.AssetRoot;
        // An empty folder as asset root leaves the config nowhere to be found. AssetRoot is
        // static, so the finally block puts it back even if booting throws.
        Resources.AssetRoot = Directory.CreateTempSubdirectory("no-boot-config").FullName;
        TestBoot boot;
        IPromise bootUp;
        try
        {
            boot = Boot(out bootUp);
        }
        finally
        {
            Resources.AssetRoot = shipped;
        }

        Assert.Contains(Log.Exceptions, e => e.Exception?.Message == "BootConfig not found! Should be at Resources/Configs/BootConfig");
        Assert.Null(App.Core);
        Assert.True(boot.SetupFailed);
        Assert.Equal(PromiseState.Rejected, bootUp.CurrentState);
    }

    /// <summary>
    /// The expected text shows how a link prints its path: the slash in Configs/Missing.json comes
    /// out as a dash.
    /// </summary>
    [Theory]
    [InlineData("null", "ModuleManifest not found: null")]
    [InlineData("Configs/Missing.json", "ModuleManifest not found: Configs-Missing.json")]
    public void A_manifest_link_without_an_asset_makes_the_setup_invalid(string path, string expected)
    {
        RegisterBoot(null, path);

        Boot(out var bootUp);

        var errors = Log.Errors.Select(e => e.Message).ToList();
        Assert.Equal(new[] { expected, "Setup is invalid." }, errors);
        Assert.Null(App.Core);
        Assert.Equal(PromiseState.Rejected, bootUp.CurrentState);
    }

    [Fact]
    public void The_container_writes_through_an_ILogger_component_on_the_boot_object()
    {
        RegisterBoot(new TimerManifest());
        var sceneObject = new SceneObject("Boot");
        // The logger has to be attached first. Adding TestBoot runs the boot immediately, and the
        // warning about the absent ISerializator link is written during that call.
        var logger = sceneObject.AddComponent<CapturingLogger>();

        sceneObject.AddComponent<TestBoot>();

        Assert.Contains("warning Core Link of type ISerializator not found", logger.Lines);
    }

    [Fact]
    public void Notices_before_start_up_has_ended_raise_nothing()
    {
        RegisterBoot(TimerManifest.WithPending());
        var boot = Boot(out _);

        // The gate stays unresolved here, so start-up is still open when the notices are
        // delivered, and they are dropped instead of being kept for later.
        EngineRuntime.NotifyPause(true);
        EngineRuntime.NotifyPause(false);
        EngineRuntime.NotifyFocus(false);
        Step(2);

        Assert.Empty(boot.Events);
    }

    [Fact]
    public void Pause_is_raised_at_once_and_resume_at_the_end_of_the_next_timer_step()
    {
        RegisterBoot(new TimerManifest());
        var boot = Boot(out _);
        boot.Events.Clear();

        boot.OnApplicationPause(true);
        Assert.Equal(new[] { "OnPaused", "OnAppPaused" }, boot.Events);

        boot.OnApplicationPause(false);
        // Still two entries: the resume is waiting for the timer, and only the following Step adds
        // its pair.
        Assert.Equal(2, boot.Events.Count);
        Step();

        Assert.Equal(new[] { "OnPaused", "OnAppPaused", "OnResumed", "OnAppResumed" }, boot.Events);
    }

    [Fact]
    public void Focus_loss_calls_the_hook_before_the_event_and_focus_gain_is_deferred()
    {
        RegisterBoot(new TimerManifest());
        var boot = Boot(out _);
        boot.Events.Clear();

        boot.OnApplicationFocus(false);
        boot.OnApplicationFocus(true);
        // The order is mirrored. On loss the hook runs before the event, on gain the event runs
        // before the hook, and the gain stays out of the list until a step.
        Assert.Equal(new[] { "OnAppFocusChanged False", "OnFocused False" }, boot.Events);
        Step();

        Assert.Equal(new[] { "OnAppFocusChanged False", "OnFocused False", "OnFocused True", "OnAppFocusChanged True" }, boot.Events);
    }

    [Fact]
    public void While_the_mask_is_set_pause_and_resume_raise_nothing_and_the_resume_clears_it_even_with_time_stopped()
    {
        RegisterBoot(new TimerManifest());
        var boot = Boot(out _);
        boot.Events.Clear();
        // With scaled time stopped the mask cannot expire by itself, so 30 frames leave it set and
        // only the resume can clear it.
        Time.TimeScale = 0f;

        boot.IgnoreNextPauseEvent();
        Step(30);
        Assert.True(boot.IsIgnoringPause);

        EngineRuntime.NotifyPause(true);
        EngineRuntime.NotifyPause(false);
        Step();

        Assert.Empty(boot.Events);
        Assert.False(boot.IsIgnoringPause);
        boot.OnApplicationPause(true);
        Assert.Equal(new[] { "OnPaused", "OnAppPaused" }, boot.Events);
    }

    [Fact]
    public void The_mask_clears_after_one_second_of_scaled_time()
    {
        RegisterBoot(new TimerManifest());
        var boot = Boot(out _);
        boot.Events.Clear();

        boot.IgnoreNextPauseEvent();
        // The counts fit frames of 0.1 s: nine frames give 0.9 s, short of the one second limit,
        // and twelve are past it.
        Step(9);
        Assert.True(boot.IsIgnoringPause);
        Step(3);

        Assert.False(boot.IsIgnoringPause);
        boot.OnApplicationPause(true);
        Assert.Equal(new[] { "OnPaused", "OnAppPaused" }, boot.Events);
    }

    [Fact]
    public void Quitting_is_raised_as_a_pause_even_while_the_mask_is_set()
    {
        RegisterBoot(new TimerManifest());
        var boot = Boot(out _);
        boot.Events.Clear();
        boot.IgnoreNextPauseEvent();

        // The mask swallows this pause, so the single pair expected below comes from the quit.
        boot.OnApplicationPause(true);
        boot.OnApplicationQuit();

        Assert.Equal(new[] { "OnPaused", "OnAppPaused" }, boot.Events);
    }

    /// <summary>
    /// A quit raises the pause pair unless the listeners already count as being in the background.
    /// In PRQ the resume is still waiting for the timer when the quit comes, so nothing is added;
    /// in PRSQ the step completes the resume, and the quit raises a second pair.
    /// </summary>
    public static TheoryData<string, string[]> EndingsOfTheProgram => new()
    {
        // The notices the engine delivers, in order: P pause, R resume, S a frame step, Q quit.
        { "Q", new[] { "OnPaused", "OnAppPaused" } },
        { "PQ", new[] { "OnPaused", "OnAppPaused" } },
        { "PRQ", new[] { "OnPaused", "OnAppPaused" } },
        { "PRSQ", new[] { "OnPaused", "OnAppPaused", "OnResumed", "OnAppResumed", "OnPaused", "OnAppPaused" } },
        { "PSQ", new[] { "OnPaused", "OnAppPaused" } },
    };

    [Theory]
    [MemberData(nameof(EndingsOfTheProgram))]
    public void Quitting_tells_the_listeners_of_the_background_once(string notices, string[] expected)
    {
        RegisterBoot(new TimerManifest());
        var boot = Boot(out _);
        boot.Events.Clear();
        var listenerCalls = 0;
        boot.OnPaused += () => listenerCalls++;

        foreach (var notice in notices)
        {
            switch (notice)
            {
                case 'P': EngineRuntime.NotifyPause(true); break;
                case 'R': EngineRuntime.NotifyPause(false); break;
                case 'Q': EngineRuntime.NotifyQuit(); break;
                // A frame step goes straight on to the next letter. The other notices are
                // delivered below without a frame, which keeps a deferred resume waiting.
                default: Step(); continue;
            }

            EngineRuntime.DeliverNotices();
        }

        // The host steps no more after the quit notice.
        Assert.Equal(expected, boot.Events);
        Assert.Equal(expected.Count(e => e == "OnPaused"), listenerCalls);
    }

    [Fact]
    public void A_pause_hidden_by_the_mask_and_its_resume_leave_the_quit_raised()
    {
        RegisterBoot(new TimerManifest());
        var boot = Boot(out _);
        boot.Events.Clear();

        boot.OnApplicationPause(true);
        boot.IgnoreNextPauseEvent();
        // The masked resume raises no event but still ends the background state. That is why the
        // quit raises a second pair, unlike the PSQ case, where no resume came.
        boot.OnApplicationPause(false);
        Step();
        boot.OnApplicationQuit();

        Assert.Equal(new[] { "OnPaused", "OnAppPaused", "OnPaused", "OnAppPaused" }, boot.Events);
    }

    [Fact]
    public void The_boot_object_survives_scene_loads()
    {
        RegisterBoot(new TimerManifest());
        var boot = Boot(out _);

        Assert.Equal(Engine.Scenes.SceneManager.PersistentSceneName, boot.SceneObject.Scene?.Name);
    }
}
