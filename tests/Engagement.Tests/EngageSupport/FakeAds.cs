/*
 * Plays the part of the advertisement service for code that listens to its events. The test raises
 * each event through a matching method, and the handlers run before that method returns. The show
 * and query operations give fixed answers and raise nothing, so a listener reacts only to what the
 * test raises.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Engagement.Tests.EngageSupport;

/// <summary>An advertisement service whose every event the test raises.</summary>
public sealed class FakeAds : IAdsManager
{
    /// <summary>
    /// Stays false throughout, because SetBannerShown does nothing.
    /// </summary>
    public IStatefulEvent<bool> BannerShown { get; } = new StatefulEvent<bool>(false);
    public event Action<string> OnRewardedShowStarted = delegate { };
    public event Action OnRewardedAdLoaded = delegate { };
    public event Action<string> OnRewardedSuccessfully = delegate { };
    public event Action<string> OnRewardedClosed = delegate { };
    public event Action<string> OnRewardedAttemptToShow = delegate { };
    public event Action OnRewardedAdRequested = delegate { };
    public event Action OnRewardedAdLoadingFailed = delegate { };
    public event Action<RewardedAdErrorArgs> OnRewardedError = delegate { };
    public event Action OnInterstitialWatched = delegate { };

    public void ShowStarted(string placement) => OnRewardedShowStarted(placement);
    public void Loaded() => OnRewardedAdLoaded();
    /// <summary>
    /// Takes an ad unit id, whereas ShowStarted and AttemptToShow take a placement.
    /// </summary>
    public void Success(string unit) => OnRewardedSuccessfully(unit);
    public void Closed(string placement) => OnRewardedClosed(placement);
    public void AttemptToShow(string placement) => OnRewardedAttemptToShow(placement);
    public void Requested() => OnRewardedAdRequested();
    public void LoadFailed() => OnRewardedAdLoadingFailed();
    public void Error(RewardedAdErrorArgs args) => OnRewardedError(args);
    public void InterstitialWatched() => OnInterstitialWatched();

    public bool IsRewardedReady() => false;
    public void SetBannerShown(bool shown) { }
    /// <summary>
    /// Already resolved when returned, so a caller's callbacks run at once and see that no ad was
    /// ready.
    /// </summary>
    public IPromise<RewardedShowResult> ShowRewarded(string placementId) => Promise<RewardedShowResult>.Resolved(RewardedShowResult.NotReady);
    public IPromise<bool> ShowRewardedWithLoadingWindow(string placementId) => Promise<bool>.Resolved(false);
    /// <summary>
    /// The one show operation that fails: its promise is rejected, so callers go down their error
    /// path.
    /// </summary>
    public IPromise ShowInterstitial(string placementId) => Promise.Rejected(new Exception());
    public bool IsInterstitialReady() => false;
    public bool IsBannerEnabled => false;

    public IPromise Init() => Promise.Resolved();
    public void SetUp(IApp app) { }
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
}
