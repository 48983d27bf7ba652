/*
 * Follows the top bar while full-screen windows open and close. FullA asks for the bar and FullB
 * does not, so switching between them must show and hide it.
 */
using Engine;
using Engine.UI;
using UI.Tests.Support;
using Vantor.UI;

namespace UI.Tests;

public class TopBarTests : IDisposable
{
    private readonly UiWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_bar_follows_the_full_screen_windows_that_ask_for_it_and_returns_to_its_place()
    {
        world.AddTemplate<FullA>(fullScreen: true).showTopBar = true;
        world.AddTemplate<FullB>(fullScreen: true);
        var barObject = SceneObject.CreateUI("TopBar");
        barObject.AddComponent<Canvas>();
        var bar = barObject.AddComponent<TopBar>();
        // The bar is handed over in the settings callback, which StartWith runs before Init.
        var m = world.StartWith(manager => manager.topBarObject = barObject);
        var home = bar.Transform.Parent;
        Assert.False(bar.IsShown);

        m.Show<FullA>();
        // Checked before any frame: the bar appears within the Show call.
        Assert.True(bar.IsShown);
        world.Settle();
        Assert.True(bar.IsShown);
        Assert.Same(home, bar.Transform.Parent);

        m.Show<FullB>();
        world.Settle();
        Assert.False(bar.IsShown);
        Assert.False(barObject.GetComponent<Canvas>()!.Enabled);
        Assert.Same(home, bar.Transform.Parent);

        m.HideAll();
        world.Settle();
        Assert.False(bar.IsShown);
        // The bar can also be shown by hand with no window on the stack.
        m.SetTopBarShown(true);
        Assert.True(bar.IsShown);
    }
}
