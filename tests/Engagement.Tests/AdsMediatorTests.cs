/*
 * Checks how AdsMediator spreads calls over the advertisement modules listed in its configuration
 * and passes their events on. Link registers a fake module with the app and adds its link to the
 * configuration; Start then builds the mediator, which creates the modules in Init. Links must
 * therefore be added before Start, and their order decides which module is asked first. The fakes
 * note the calls they receive, so a test can tell which module was chosen as well as what was
 * answered.
 */
using Engagement.Tests.Support;
using Engine;
using Engine.Testing;
using Vantor.Ads;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Engagement.Tests;

public class AdsMediatorTests : IDisposable
{
    private readonly TestApp app = new();
    private readonly AdsMediatorConfig config = new();
    /// <summary>
    /// Capturing begins in the constructor, so errors logged while the mediator starts are
    /// included.
    /// </summary>
    private readonly LogCapture logs;

    public AdsMediatorTests()
    {
        TestHost.Reset();
        logs = Debug.Capture();
    }

    public void Dispose()
    {
        logs.Dispose();
        TestHost.Reset();
    }

    /// <summary>
    /// Registers a factory with the app and the same link in the configuration; the mediator needs
    /// both to get the module. The factory's promise is already resolved, which lets Init finish
    /// without stepping frames.
    /// </summary>
    private ModuleLink Link(IAdsManager module)
    {
        var link = new ModuleLink(module.GetType(), typeof(IAdsManager));
        app.Modules.Add((link, () => Promise<IModule>.Resolved(module)));
        config.adManagers.Add(link);
        return link;
    }

    /// <summary>
    /// Adds the link to the configuration alone. With no factory in the app for it, creating the
    /// module fails.
    /// </summary>
    private void FailingLink()
    {
        var link = new ModuleLink(typeof(FakeAdsModule), typeof(IAdsManager));
        config.adManagers.Add(link);
    }

    /// <summary>
    /// The state is checked right after Init, so a module that took frames to start would fail
    /// here. It must also resolve when a link could not be created.
    /// </summary>
    private AdsMediator Start()
    {
        var mediator = new AdsMediator(new FixedConfigLink(config));
        mediator.SetUp(app);
        var init = mediator.Init();
        Assert.Equal(PromiseState.Resolved, init.CurrentState);
        return mediator;
    }

    /// <summary>
    /// Reads the value of a promise that must already be resolved. It relies on Done calling back
    /// at once, since the result is returned straight after.
    /// </summary>
    private static T Value<T>(IPromise<T> promise)
    {
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        T result = default!;
        promise.Done(v => result = v);
        return result;
    }

    [Fact]
    public void With_no_modules_every_call_answers_its_empty_case()
    {
        var m = Start();
        Assert.False(m.IsRewardedReady());
        Assert.False(m.IsInterstitialReady());
        Assert.False(m.IsBannerEnabled);
        Assert.Equal(RewardedShowResult.NotReady, Value(m.ShowRewarded("x2_reward")));
        Assert.False(Value(m.ShowRewardedWithLoadingWindow("x2_reward")));
        var interstitial = m.ShowInterstitial("general_ad");
        Assert.Equal(PromiseState.Rejected, interstitial.CurrentState);
        Exception? error = null;
        interstitial.Catch(e => error = e);
        Assert.Equal("", error!.Message);
        // With no module to pass the request to, the banner value stays false.
        m.SetBannerShown(true);
        Assert.False(m.BannerShown.Value);
    }

    [Fact]
    public void Shows_go_to_the_first_ready_module()
    {
        var first = new FakeAdsModule("first");
        var second = new FakeAdsModule("second") { RewardedReady = true, InterstitialReady = true };
        Link(first);
        Link(second);
        var m = Start();
        Assert.True(m.IsRewardedReady());
        m.ShowRewarded("x2_reward");
        m.ShowRewardedWithLoadingWindow("second_chance");
        m.ShowInterstitial("general_ad");
        // The first module comes earlier in the list but is not ready, so the second gets the
        // three shows.
        Assert.Empty(first.Calls);
        Assert.Equal(new[] { "ShowRewarded:x2_reward", "ShowRewardedWithLoadingWindow:second_chance", "ShowInterstitial:general_ad" }, second.Calls);
    }

    [Fact]
    public void With_none_ready_the_loading_window_goes_to_the_first_and_a_plain_show_to_nobody()
    {
        var first = new FakeAdsModule("first");
        var second = new FakeAdsModule("second");
        Link(first);
        Link(second);
        var m = Start();
        Assert.Equal(RewardedShowResult.NotReady, Value(m.ShowRewarded("x2_reward")));
        // A plain show needs a ready module, but the loading window can wait for an advertisement,
        // so it falls back to the first module in the list. The true answer comes from that fake.
        Assert.True(Value(m.ShowRewardedWithLoadingWindow("x2_reward")));
        Assert.Equal(new[] { "ShowRewardedWithLoadingWindow:x2_reward" }, first.Calls);
        Assert.Empty(second.Calls);
        Assert.Equal(PromiseState.Rejected, m.ShowInterstitial("general_ad").CurrentState);
    }

    [Fact]
    public void The_banner_call_reaches_only_the_first_module_and_any_module_sets_the_banner_value()
    {
        var first = new FakeAdsModule("first");
        var second = new FakeAdsModule("second") { BannerEnabled = true };
        Link(first);
        Link(second);
        var m = Start();
        // Only the second module has its banner enabled, and that is enough for the mediator to
        // report true.
        Assert.True(m.IsBannerEnabled);
        m.SetBannerShown(true);
        Assert.Equal(new[] { "SetBannerShown:True" }, first.Calls);
        Assert.Empty(second.Calls);
        // The request alone does not change the value. It follows what a module reports through
        // its own banner value, as the next steps show with the second module.
        Assert.False(m.BannerShown.Value);

        var notified = 0;
        m.BannerShown.OnValueChanged += _ => notified++;
        second.Banner.SetValue(true);
        second.Banner.SetValue(true);
        Assert.True(m.BannerShown.Value);
        // Setting true twice notifies twice: a repeated value is passed on as well, so listeners
        // must cope with hearing the same state again.
        Assert.Equal(2, notified);
    }

    [Fact]
    public void Events_of_the_modules_are_raised_again_unchanged()
    {
        var module = new FakeAdsModule("only");
        Link(module);
        var m = Start();
        var seen = new List<string>();
        m.OnRewardedSuccessfully += unit => seen.Add("success:" + unit);
        m.OnRewardedError += args => seen.Add("error:" + args.errorMessage);
        m.OnInterstitialWatched += () => seen.Add("interstitial");
        module.RaiseSuccess("rewarded-unit");
        // The placement arguments are null, and the error must still reach the listener with its
        // message intact.
        module.RaiseError(new RewardedAdErrorArgs(null!, null!, "204"));
        module.RaiseInterstitialWatched();
        Assert.Equal(new[] { "success:rewarded-unit", "error:204", "interstitial" }, seen);
    }

    [Fact]
    public void In_the_editor_no_module_is_touched()
    {
        var module = new FakeAdsModule("only");
        Link(module);
        var m = Start();
        // Switched on after Start, so the module is linked and could be called. It is not ready,
        // which means the positive answers below come from the mediator itself.
        Application.IsEditor = true;
        Assert.True(m.IsRewardedReady());
        Assert.Equal(RewardedShowResult.Success, Value(m.ShowRewarded("x2_reward")));
        Assert.True(Value(m.ShowRewardedWithLoadingWindow("x2_reward")));
        Assert.Equal(PromiseState.Resolved, m.ShowInterstitial("general_ad").CurrentState);
        Assert.Empty(module.Calls);
    }

    [Fact]
    public void A_link_that_cannot_be_created_is_logged_and_skipped()
    {
        FailingLink();
        var module = new FakeAdsModule("second") { RewardedReady = true };
        Link(module);
        var m = Start();
        Assert.Single(m.Managers);
        // The failed link leaves no gap in the list: the module from the second link sits at index
        // 0.
        Assert.Same(module, m.Managers[0]);
        Assert.Contains(logs.Errors, e => e.Message.StartsWith("Cannot create advertisement module", StringComparison.Ordinal));
    }
}
