/*
 * Checks two kinds of click target: a cover that hides the window above it, and a world object
 * that receives its clicks through an event manager module. Modules are added to the shared
 * KitApp, and KitApp.Reach moves start-up to the state at which buttons look for them. The
 * handlers are then called directly, without any real pointer input.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using UI.Tests.Kit.Support;
using Vantor.Core;
using Vantor.Utils;
using Vantor.Utils.UI;

namespace UI.Tests.Kit;

public class ClickTargetTests : IDisposable
{
    private readonly KitApp app = new();

    public ClickTargetTests() => TestHost.Reset();

    public void Dispose() => TestHost.Reset();

    [Fact]
    public void A_cover_hides_the_nearest_window_above_it()
    {
        var window = SceneObject.CreateUI("Window").AddComponent<CoverableWindow>();
        // The plain panel between window and cover means that looking only at the direct parent
        // would not find the window.
        var panel = SceneObject.CreateUI("Panel", window.Transform);
        var cover = SceneObject.CreateUI("Cover", panel.Transform).AddComponent<WindowCover>();
        cover.OnPointerClick(null!);
        Assert.Equal(1, window.Hides);

        var stray = SceneObject.CreateUI("Stray").AddComponent<WindowCover>();
        // With no window above it, the cover must simply return; an exception here would fail the
        // test.
        stray.OnPointerClick(null!);
    }

    [Fact]
    public void A_world_button_registers_once_with_the_event_manager_when_start_up_ends()
    {
        var events = new FakeEventManager();
        app.Modules.Add(events);
        var button = new SceneObject("Chest").AddComponent<Physics2DButton>();
        var clicks = 0;
        button.AddListener(() => clicks++);
        button.AddListener(() => clicks += 10);
        // The module is already there, yet nothing may register before start-up reaches
        // ModulesInitialized.
        Assert.Empty(events.Registered);

        KitApp.Reach(AppState.ModulesInitialized);
        Assert.Same(button, Assert.Single(events.Registered));
        button.OnClick(Vector3.Zero);
        // The listeners add 1 and 10, so 11 means that each ran exactly once.
        Assert.Equal(11, clicks);
    }

    [Fact]
    public void Without_an_event_manager_the_world_button_logs()
    {
        using var logs = Debug.Capture();
        // Start-up has already passed this state when the button is created, so the button must
        // look for the module without waiting for a further change.
        KitApp.Reach(AppState.ModulesInitialized);
        new SceneObject("Chest").AddComponent<Physics2DButton>().AddListener(() => { });
        Assert.Contains(logs.Errors, e => e.Message == "Physics2DButton requires IEventManager module!");
    }

    [Fact]
    public void A_non_interactable_world_button_ignores_clicks_and_presses_but_still_releases()
    {
        app.AddRoutineRunner();
        var obj = new SceneObject("Chest");
        obj.SetActive(false);
        obj.AddComponent<BounceAnimation>();
        var button = obj.AddComponent<Physics2DButton>();
        obj.SetActive(true);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        button.OnPointerDown(Vector3.Zero);
        Assert.True(button.bounce!.IsPressed);
        // Interactable is switched off in the middle of a press. The click is ignored, but the
        // pointer-up must still release, or the object would stay shrunk; the next press is then
        // refused.
        button.Interactable = false;
        button.OnClick(Vector3.Zero);
        Assert.Equal(0, clicks);
        button.OnPointerUp(Vector3.Zero);
        Assert.False(button.bounce.IsPressed);
        button.OnPointerDown(Vector3.Zero);
        Assert.False(button.bounce.IsPressed);
    }
}
