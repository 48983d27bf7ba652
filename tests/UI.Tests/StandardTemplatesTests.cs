/*
 * Loads the kit's own templates through the real ResourcesManager instead of the fake folder the
 * other tests fill. One test lets UiWorld build the manager and opens a window from its template;
 * the other creates the manager itself from its registered template.
 */
using Engine;
using UI.Tests.Support;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;
using Vantor.UI;

namespace UI.Tests;

/// <summary>The kit's templates, built in code, load through the resources service and work.</summary>
public class StandardTemplatesTests : IDisposable
{
    private readonly UiWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Every_kit_window_is_made_from_its_registered_template()
    {
        // TestApp prefers RealResources over its fake, so this must be set before Start
        // initializes the manager.
        world.App.RealResources = new ResourcesManager();
        var m = world.Start();
        Assert.NotNull(m.GetWindow<PopUpWindow>());
        Assert.NotNull(m.GetWindow<PopUpMessage>());
        Assert.NotNull(m.GetWindow<DialogWindow>());
        Assert.NotNull(m.GetWindow<EnterTextWindow>());
        Assert.NotNull(m.GetWindow<ProcessWindow>());
        Assert.NotNull(m.GetWindow<AdLoadingWindow>());
        Assert.Empty(world.Errors);

        var popUp = (PopUpWindow)m.Show<PopUpWindow, string>("generic_error")!;
        world.Settle();
        Assert.True(popUp.IsShown);
        Assert.Equal("generic_error", popUp.messageText!.Value);
        world.Click(popUp.okayButton);
        world.Settle();
        Assert.False(popUp.IsShown);
    }

    [Fact]
    public void The_manager_template_brings_both_root_canvases_with_safe_areas()
    {
        // Registration has to come first, or the load by path below finds no template.
        WindowsManagerTemplate.EnsureRegistered();
        var template = Resources.Load<SceneObject>(WindowsManagerTemplate.Path)!;
        var obj = SceneObject.Instantiate(template);
        var manager = obj.GetComponent<WindowsManager>()!;
        world.App.RealResources = new ResourcesManager();
        // world.Manager stays null on this route, so Settle and Get can't be used here. SetUp must
        // still precede Init, which needs the app.
        world.App.Windows = manager;
        manager.SetUp(world.App);
        manager.Init();
        Assert.DoesNotContain(world.Warnings, w => w.StartsWith("Canvas root", StringComparison.Ordinal));
        var window = manager.GetRootCanvas(CanvasType.Window);
        Assert.NotNull(window.safeAreaRect);
        Assert.Same(window.Rectangle, manager.GetWindow<PopUpWindow>()!.Rectangle.Parent);
    }
}
