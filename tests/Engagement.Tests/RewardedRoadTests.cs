/*
 * Runs a rewarded advertisement from the mediator's public interface down to a simulated network.
 * The constructor installs that network as the shared client, registers the windows template,
 * creates the app with its modules and steps frames until it is initialised. Tests then wait for
 * readiness, request a show and step time until the promise settles, checking events, windows and
 * logs. App, network and host are global state, so construction and Dispose both reset them.
 */
using Engagement.Tests.Support;
using Engine;
using Engine.Testing;
using Platform.Ads;
using Vantor.Ads;
using Vantor.Core;
using Vantor.Links;
using Vantor.Promises;
using Vantor.Services;
using Vantor.UI;
using ITimer = Vantor.Services.ITimer;

namespace Engagement.Tests;

/// <summary>
/// The rewarded road inside a real container: the mediator from its shipped config creates the adapter,
/// which shows the loading window of the window manager (from its template) over the stand-in network.
/// </summary>
public class RewardedRoadTests : IDisposable
{
    private readonly LogCapture logs;
    private readonly AdNetworkClient network;
    private readonly IAdsManager ads;

    public RewardedRoadTests()
    {
        // Clears whatever app is still loaded before the host is reset and log capture begins.
        App<RoadApp>.Unload();
        TestHost.Reset();
        logs = Debug.Capture();
        // Short delays keep the number of steps low, and the fixed seed makes runs repeatable.
        network = new AdNetworkClient(new AdNetworkSettings
        {
            startDelaySeconds = 0.2f,
            loadDelaySeconds = 0.5f,
            countdownSeconds = 2f,
            autoCloseDelaySeconds = 0.3f,
            randomSeed = 11,
            drawOverlay = true,
        });
        // Has to be in place before the app is created, since the adapter works with the shared
        // client.
        AdNetworkClient.Shared = network;
        // The module link below refers to this template by path, so it must be registered first.
        WindowsManagerTemplate.EnsureRegistered();
        var factory = new LinksFactory(
            new ModuleLink(typeof(CoroutineTimer), typeof(ITimer)),
            new ModuleLink(typeof(ResourcesManager), typeof(IResourcesManager)),
            new ModuleLink(typeof(WindowsManager), typeof(IWindowsManager), Link.Create<BehaviourModuleLink>(WindowsManagerTemplate.Path)),
            new ModuleLink(typeof(AdsMediator), typeof(IAdsManager), null, Link.Create<ModuleConfigLink>("Configs/AdsMediatorConfig")));
        App<RoadApp>.Create(new FakeBoot(), new EngineLogger(), factory, false);
        // Allows at most 50 frames of 0.1 s, or 5 s, so a start that hangs fails at the assertion
        // instead of looping forever.
        for (var i = 0; i < 50 && !App.Initialized; i++) TestHost.Step(1, 0.1f);
        Assert.True(App.Initialized);
        ads = App.Core!.GetModule<IAdsManager>()!;
        Assert.IsType<AdsMediator>(ads);
    }

    public void Dispose()
    {
        logs.Dispose();
        App<RoadApp>.Unload();
        // Leaves a client with default settings behind, so the scripted one does not leak into
        // later tests.
        AdNetworkClient.Shared = new AdNetworkClient(new AdNetworkSettings());
        TestHost.Reset();
    }

    /// <summary>
    /// Steps in frames of 0.1 s, so 20 seconds allow 200 frames. It returns null if no answer came
    /// in that time, and null fails both Assert.True and Assert.False.
    /// </summary>
    private static bool? StepUntilSettled(IPromise<bool> promise, float seconds)
    {
        bool? result = null;
        promise.Done(v => result = v);
        for (var i = 0; i < seconds * 10 && result == null; i++) TestHost.Step(1, 0.1f);
        return result;
    }

    private void UntilReady()
    {
        // Waits at most 100 frames, or 10 s, for the first load.
        for (var i = 0; i < 100 && !ads.IsRewardedReady(); i++) TestHost.Step(1, 0.1f);
        Assert.True(ads.IsRewardedReady());
    }

    [Fact]
    public void A_watched_advertisement_answers_true_with_the_ad_unit_in_the_success_event()
    {
        UntilReady();
        var successes = new List<string>();
        ads.OnRewardedSuccessfully += successes.Add;
        var overlaySeen = false;
        network.ShowBegan += _ => overlaySeen = true;

        var result = StepUntilSettled(ads.ShowRewardedWithLoadingWindow("x2_reward"), 20f);

        Assert.True(result);
        Assert.True(overlaySeen);
        Assert.Equal(new[] { "desktop-rewarded" }, successes);
        // One more second lets the windows finish closing before their visibility is checked.
        TestHost.Step(10, 0.1f);
        Assert.False(App.Core!.WindowsManager.GetWindow<AdLoadingWindow>()!.IsShown);
        Assert.False(App.Core.WindowsManager.GetWindow<PopUpWindow>()!.IsShown);
        Assert.Empty(logs.Errors.Select(e => e.Message).Concat(logs.Exceptions.Select(e => e.Message)));
    }

    [Fact]
    public void Skipping_the_advertisement_answers_false_without_the_error_message()
    {
        UntilReady();
        var promise = ads.ShowRewardedWithLoadingWindow("x2_reward");
        // The loading window comes first, so the overlay can be looked up only once the network
        // reports that it is showing.
        for (var i = 0; i < 50 && !network.IsShowing; i++) TestHost.Step(1, 0.1f);
        var overlay = SceneObject.FindObjectOfType<AdNetworkOverlay>()!;
        overlay.CloseButton!.Click();
        Assert.False(StepUntilSettled(promise, 5f));
        TestHost.Step(10, 0.1f);
        Assert.False(App.Core!.WindowsManager.GetWindow<PopUpWindow>()!.IsShown);
    }

    [Fact]
    public void A_network_that_never_fills_ends_with_the_error_message_and_false()
    {
        // Queues 50 failed loads, which must outlast the attempts made in the 6 s stepped here and
        // the wait of up to 30 s below. If the queue ran dry, a later load could succeed.
        network.Script.EnqueueLoad(AdFormat.Rewarded, Enumerable.Repeat(false, 50).ToArray());
        TestHost.Step(60, 0.1f);
        var result = StepUntilSettled(ads.ShowRewardedWithLoadingWindow("x2_reward"), 30f);
        Assert.False(result);
        TestHost.Step(10, 0.1f);
        // Unlike a skipped advertisement, a failed one must leave the message on screen.
        Assert.True(App.Core!.WindowsManager.GetWindow<PopUpWindow>()!.IsShown);
    }
}
