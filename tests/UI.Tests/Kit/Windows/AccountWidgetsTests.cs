/*
 * Exercises two account widgets, the redirect window and the web interface button, with a fake
 * cloud standing in as the account module. The cloud takes part only once a test adds it to the
 * App's modules. Links that the code opens are collected in a list, which the constructor installs
 * as the static URL opener.
 */
using Engine;
using UI.Tests.Kit.Support;
using Vantor.Data;
using Vantor.Promises;
using Vantor.UI;

namespace UI.Tests.Kit.Windows;

public class AccountWidgetsTests : IDisposable
{
    private readonly WindowsWorld world = new();
    private readonly FakeCloud cloud = new();
    private readonly List<string> opened = new();

    public AccountWidgetsTests() => Application.UrlOpener = opened.Add;

    public void Dispose() => world.Dispose();

    [Fact]
    public void An_announced_application_opens_the_redirect_window_and_its_button_opens_the_store_page()
    {
        world.App.Modules.Add(cloud);
        world.Start();
        world.FinishStartUp();
        var window = world.Get<AppRedirectWindow>();
        Assert.False(window.IsShown);

        cloud.RaiseAppRedirection("com.example.next game");
        world.Settle();
        Assert.True(window.IsShown);
        WindowsWorld.Click(window.openStoreButton);
        // The space in the announced id must arrive escaped as %20, and one click must open
        // exactly one address.
        Assert.Equal(new[] { StorePage.Host + "/store/apps/details?id=com.example.next%20game" }, opened);
        world.Settle();
        Assert.True(window.IsShown);
    }

    [Fact]
    public void Without_an_account_module_the_redirect_window_stays_unbound()
    {
        world.Start();
        world.FinishStartUp();
        var window = world.Get<AppRedirectWindow>();
        Assert.Equal(0, window.openStoreButton!.OnClick.ListenerCount);
    }

    [Fact]
    public void The_web_interface_button_opens_the_platform_only_with_an_account_module()
    {
        // The button looks for the module when clicked, so the first click does nothing and the
        // single recorded call comes from the second.
        var button = SceneObject.CreateUI("Rewards").AddComponent<CloudAuthButton>();
        button.OnPointerClick(null!);
        world.App.Modules.Add(cloud);
        button.OnPointerClick(null!);
        Assert.Equal(new[] { "OpenWebInterface" }, cloud.Calls);
    }
}
