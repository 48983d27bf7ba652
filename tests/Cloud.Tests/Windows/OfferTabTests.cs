/*
 * Tests the offer tab of the tracker window in an app whose module list includes a platform offer
 * wall. Start() builds that app, waits for its initialization and shows the window. The tests then
 * click a tab button and settle the pending fetch themselves, so they can look at the loading
 * state before and after.
 */
using Cloud.Tests.Support;
using Engine;
using Vantor.Cloud;
using Vantor.Core;
using Vantor.Data;
using Vantor.Rewards;
using Vantor.Services;
using Vantor.UI;
using ITimer = Vantor.Services.ITimer;

namespace Cloud.Tests.Windows;

public class OfferTabTests : IDisposable
{
    private readonly CloudWorld world = new();

    public void Dispose() => world.Dispose();

    private WindowsManager Windows => world.App.GetModule<WindowsManager>()!;

    private ProgressTrackerWindow Window => Windows.GetWindow<ProgressTrackerWindow>()!;

    /// <summary>
    /// Available once Start() has created the app, since the app builds the module from its link.
    /// </summary>
    private FakeOfferWall Wall => world.App.GetModule<FakeOfferWall>()!;

    private void Start()
    {
        // Window templates are registered before the app is created, so that they are there when
        // the window is built and shown.
        StandardWindowTemplates.EnsureRegistered();
        CloudWindowTemplates.EnsureRegistered();
        // Each link pairs an implementation with the interface it is found by. FakeOfferWall is
        // the entry that gives the window an offer tab to test.
        var links = new List<ModuleLink>
        {
            Link<CoroutineTimer, ITimer>(),
            Link<JsonSerializator, ISerializator>(),
            Link<ServerTimeManager, IServerTime>(),
            Link<ResourcesManager, IResourcesManager>(),
            Link<WindowsManager, IWindowsManager>(),
            Link<ProgressTracker, IProgressTracker>(world.TrackerConfig),
            Link<PlayfabAuthManager, ICloudAuthentication>(world.AuthConfig),
            Link<PlayfabCloudScriptManager, ICloudScriptManager>(),
            Link<WalletManager, IWalletManager>(),
            Link<PlayfabConfigManager, ICloudConfigManager>(world.RemoteConfig),
            Link<FakeOfferWall, ICustomOfferWall>(),
        };
        CloudTestApp.Create(world.Boot, new EngineLogger(), new LinksFactory(links), false);
        world.StepUntil(() => App.Initialized, 300);
        Windows.Show<ProgressTrackerWindow, IProgressTracker>(world.Tracker);
        // Waits for the show animation too, so that clicks and alpha checks do not run in the
        // middle of it.
        world.StepUntil(() => Window.IsShown && !Windows.IsShowingAnimation(), 50);
    }

    /// <summary>
    /// Without a config the link carries null; otherwise the given object itself is wrapped.
    /// </summary>
    private static ModuleLink Link<TImplementation, TInterface>(ModuleConfig? moduleConfig = null) =>
        new(typeof(TImplementation), typeof(TInterface), null, moduleConfig != null ? new FixedConfigLink(moduleConfig) : null);

    [Fact]
    public void With_a_platform_offer_wall_its_tab_lists_the_fetched_offers()
    {
        Start();
        Assert.True(Window.offerWallPanel!.openButton!.SceneObject.ActiveSelf);
        Wall.Offers.Add(new OfferData { config = new Offer { id = "o1", title = "Play Tiles", reward = 30 }, data = new OfferData.Data { id = "o1" } });

        TrackerWindowWorld.Click(Window.offerWallPanel.openButton);
        Assert.True(Window.Loading);
        // No frame is stepped after this, so the list must be filled and the loading state ended
        // as part of resolving.
        Wall.PendingFetch!.Resolve();

        var row = Window.offerWallPanel.ElementSet!.GetActiveElements<OfferView>().Single()!;
        Assert.Equal("Play Tiles", row.titleText!.Value);
        Assert.False(Window.Loading);
    }

    [Fact]
    public void A_failed_fetch_keeps_the_loading_indicator_until_another_list_is_filled()
    {
        Start();
        TrackerWindowWorld.Click(Window.offerWallPanel!.openButton);
        Wall.PendingFetch!.Reject(new Exception("CloudFunctionNotFound"));
        // Gives the icon time to fade in fully; its alpha is then compared with a margin instead
        // of an exact 1.
        world.Step(20);

        Assert.True(Window.Loading);
        Assert.True(Window.loadingIcon!.Alpha > 0.99f);
        Assert.Empty(Window.offerWallPanel.ElementSet!.GetActiveElements<OfferView>());

        // Filling the quest list, which needs no fetch from the offer wall, is what ends the
        // loading state left by the failure.
        TrackerWindowWorld.Click(Window.questsPanel!.openButton);
        world.Step(20);
        Assert.False(Window.Loading);
        Assert.True(Window.loadingIcon.Alpha < 0.01f);
    }
}
