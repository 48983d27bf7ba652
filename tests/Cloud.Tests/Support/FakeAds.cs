/*
 * Replaces the advertisement module with one that shows nothing and reports an ad as watched when
 * the test says so. The container creates the instance, so the test reaches it through the static
 * Last and calls the raise methods, which run the subscribed handlers synchronously.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Cloud.Tests.Support;

/// <summary>An advertisement module that only raises the events the test asks for.</summary>
public sealed class FakeAds : Module, IAdsManager
{
    /// <summary>
    /// Points to the instance created last and is not cleared with the world, so read it after
    /// Start.
    /// </summary>
    public static FakeAds? Last;

    public FakeAds() => Last = this;

    public IStatefulEvent<bool> BannerShown { get; } = new StatefulEvent<bool>(false);
    /// <summary>
    /// The events start with an empty handler, so raising one without a subscriber needs no null
    /// check.
    /// </summary>
    public event Action<string> OnRewardedShowStarted = _ => { };
    public event Action OnRewardedAdLoaded = () => { };
    public event Action<string> OnRewardedSuccessfully = _ => { };
    public event Action<string> OnRewardedClosed = _ => { };
    public event Action<string> OnRewardedAttemptToShow = _ => { };
    public event Action OnRewardedAdRequested = () => { };
    public event Action OnRewardedAdLoadingFailed = () => { };
    public event Action<RewardedAdErrorArgs> OnRewardedError = _ => { };
    public event Action OnInterstitialWatched = () => { };

    public bool IsBannerEnabled => false;

    public void RaiseRewarded(string unit) => OnRewardedSuccessfully(unit);

    public void RaiseInterstitial() => OnInterstitialWatched();

    /// <summary>
    /// Raises the seven events that the two methods above leave out, with empty strings and default
    /// error arguments.
    /// </summary>
    public void RaiseUnused()
    {
        OnRewardedShowStarted(string.Empty);
        OnRewardedAdLoaded();
        OnRewardedClosed(string.Empty);
        OnRewardedAttemptToShow(string.Empty);
        OnRewardedAdRequested();
        OnRewardedAdLoadingFailed();
        OnRewardedError(default);
    }

    public bool IsRewardedReady() => false;
    public void SetBannerShown(bool shown) { }
    /// <summary>
    /// The show methods answer with promises that are already settled, so no frame has to pass.
    /// </summary>
    public IPromise<RewardedShowResult> ShowRewarded(string placementId) => Promise<RewardedShowResult>.Resolved(RewardedShowResult.NotReady);
    public IPromise<bool> ShowRewardedWithLoadingWindow(string placementId) => Promise<bool>.Resolved(false);
    public IPromise ShowInterstitial(string placementId) => Promise.Resolved();
    public bool IsInterstitialReady() => false;
}
