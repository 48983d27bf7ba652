/*
 * Checks how AdsManager and RewardsGate answer the game while the rewards client is absent, not
 * started, ready or throwing. Each test puts a client into the static RewardsGate.Facade before it
 * calls, and Dispose clears that field, because xUnit makes a new test instance per case while the
 * static outlives it. The fake facade has settable answers and counters, so a test can tell an
 * answer made up by the game's side from one that came out of the client.
 */
using Vantor.Promises;

namespace Game.Tests;

public class AdsManagerTests : IDisposable
{
    private readonly FakeRewardsFacade facade = new();

    public void Dispose() => RewardsGate.Facade = null;

    [Fact]
    public void Before_the_client_exists_everything_answers_false_or_does_nothing()
    {
        RewardsGate.Facade = null;
        var results = new List<bool>();
        AdsManager.Init();
        AdsManager.ShowRewardedAds("x2_reward", false, results.Add);
        var interstitial = AdsManager.ShowInterstitialAds();

        Assert.Equal(new[] { false }, results);
        Assert.Equal(PromiseState.Resolved, interstitial.CurrentState);
        Assert.False(RewardsGate.IsRewardedReady());
        // These three calls have no assertion after them; the test passes if they return without
        // throwing while the facade is null.
        RewardsGate.ShowRateUsWindow();
        RewardsGate.OpenInterface();
        RewardsGate.IncrementQuest("grab_reward", 1);
    }

    [Fact]
    public void Interstitial_before_start_up_resolves_at_once_without_touching_the_counter()
    {
        RewardsGate.Facade = facade;
        // An interstitial is loaded, so the client not being initialized is the one thing left
        // that can keep the counter at 0.
        facade.InterstitialReady = true;
        var p = AdsManager.ShowInterstitialAds();
        Assert.Equal(PromiseState.Resolved, p.CurrentState);
        Assert.Equal(0, facade.InterstitialCalls);
    }

    [Fact]
    public void Interstitial_when_ready_but_none_loaded_resolves_at_once()
    {
        RewardsGate.Facade = facade;
        facade.IsInitialized = true;
        var p = AdsManager.ShowInterstitialAds();
        Assert.Equal(PromiseState.Resolved, p.CurrentState);
        Assert.Equal(0, facade.InterstitialCalls);
    }

    [Fact]
    public void Interstitial_when_ready_and_loaded_goes_to_the_frequency_counted_call()
    {
        RewardsGate.Facade = facade;
        facade.IsInitialized = true;
        facade.InterstitialReady = true;
        var p = AdsManager.ShowInterstitialAds();
        Assert.Equal(1, facade.InterstitialCalls);
        // The fake always rejects this call, so Rejected shows that the client's own promise state
        // reaches the caller, whereas the early exits above give Resolved.
        Assert.Equal(PromiseState.Rejected, p.CurrentState);
    }

    [Fact]
    public void Init_twice_before_start_up_queues_two_banner_requests()
    {
        RewardsGate.Facade = facade;
        AdsManager.Init();
        AdsManager.Init();
        // Before start-up each Init leaves one action in the fake's waiting list. Reaching
        // start-up runs both, giving 2, and a third Init then runs at once, giving 3, so repeated
        // calls are not merged.
        Assert.Equal(0, facade.BannerOn);
        facade.ReachModulesInitialized();
        Assert.Equal(2, facade.BannerOn);
        AdsManager.Init();
        Assert.Equal(3, facade.BannerOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rewarded_callback_runs_once_with_the_outcome(bool watched)
    {
        RewardsGate.Facade = facade;
        var results = new List<bool>();
        AdsManager.ShowRewardedAds("second_chance", false, results.Add);
        // The fake leaves its promise open, so the callback must stay silent until the test
        // resolves it, and then pass on false as well as true.
        Assert.Empty(results);
        facade.PendingRewarded!.Resolve(watched);
        Assert.Equal(new[] { watched }, results);
        Assert.Equal(new[] { "second_chance" }, facade.RewardedPlacements);
    }

    [Fact]
    public void A_client_that_throws_is_answered_as_not_ready()
    {
        RewardsGate.Facade = new ThrowingFacade();
        Assert.False(RewardsGate.IsRewardedReady());
        var results = new List<bool>();
        AdsManager.ShowRewardedAds("bonus_skin", false, results.Add);
        Assert.Equal(new[] { false }, results);
        Assert.Equal(PromiseState.Resolved, AdsManager.ShowInterstitialAds().CurrentState);
        RewardsGate.ShowRateUsWindow();
    }

    /// <summary>
    /// Throws straight from each member, before any promise exists, so the caller has to catch the
    /// exception itself; a rejected promise would not exercise that path. Even reading
    /// IsInitialized throws, so a readiness check needs the same guard.
    /// </summary>
    private sealed class ThrowingFacade : IRewardsFacade
    {
        public bool IsInitialized => throw new InvalidOperationException("not created");
        public void WaitForModulesInitialized(Action action) => throw new InvalidOperationException();
        public bool IsRewardedReady() => throw new InvalidOperationException();
        public bool IsInterstitialReady() => throw new InvalidOperationException();
        public IPromise<bool> ShowRewardedAd(string placement, bool showInterstitialAfter) => throw new InvalidOperationException();
        public IPromise ShowInterstitialAfterRewardedAdRefused(string? placement) => throw new InvalidOperationException();
        public void SetBannerShown(bool shown) => throw new InvalidOperationException();
        public IPromise IncrementQuest(string id, int amount) => throw new InvalidOperationException();
        public IPromise IncrementAchievement(string id, int amount) => throw new InvalidOperationException();
        public void ShowRateUsWindow() => throw new InvalidOperationException("no rate-us module");
        public void OpenInterface() => throw new InvalidOperationException();
    }
}
