/*
 * Stands in for the advertisement module and lets a test decide how each show request ends. The
 * test reaches the newest instance through Last. Loading-window rewarded shows and interstitials
 * are recorded with a pending promise, which the test resolves later, while banner state and
 * rewarded readiness are plain values it can set.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Client.Tests.Fixtures;

/// <summary>An advertisement module whose rewarded and interstitial answers the test gives.</summary>
public class FakeAds : Module, IAdsManager
{
    public static FakeAds? Last;
    /// <summary>
    /// Backs both BannerShown and IsBannerEnabled, so a write here or through SetBannerShown
    /// changes the two together.
    /// </summary>
    public readonly StatefulEvent<bool> Banner = new(false);
    /// <summary>
    /// Holds one entry per request in call order; the stored promise is the one handed to the
    /// caller, so resolving it completes the caller's wait.
    /// </summary>
    public readonly List<(string placement, Promise<bool> result)> Rewarded = new();
    public readonly List<(string placement, Promise result)> Interstitials = new();
    public bool RewardedReady;

    public FakeAds() => Last = this;

    /// <summary>
    /// The empty initial handlers keep the events non-null, so they can be raised without a null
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

    public IStatefulEvent<bool> BannerShown => Banner;
    public bool IsBannerEnabled => Banner.Value;

    public bool IsRewardedReady() => RewardedReady;

    public bool IsInterstitialReady() => true;

    public void SetBannerShown(bool shown) => Banner.SetValue(shown);

    /// <summary>
    /// Answers NotReady at once and adds nothing to Rewarded, unlike the loading-window variant.
    /// </summary>
    public IPromise<RewardedShowResult> ShowRewarded(string placementId) =>
        Promise<RewardedShowResult>.Resolved(RewardedShowResult.NotReady);

    public IPromise<bool> ShowRewardedWithLoadingWindow(string placementId)
    {
        var result = Promise<bool>.Create();
        Rewarded.Add((placementId, result));
        return result;
    }

    public IPromise ShowInterstitial(string placementId)
    {
        var result = Promise.Create();
        Interstitials.Add((placementId, result));
        return result;
    }

    /// <summary>
    /// Raises the nine events once each with empty or default arguments, so a subscriber to
    /// OnRewardedError must cope with a default value.
    /// </summary>
    public void RaiseUnused()
    {
        OnRewardedShowStarted(string.Empty);
        OnRewardedAdLoaded();
        OnRewardedSuccessfully(string.Empty);
        OnRewardedClosed(string.Empty);
        OnRewardedAttemptToShow(string.Empty);
        OnRewardedAdRequested();
        OnRewardedAdLoadingFailed();
        OnRewardedError(default!);
        OnInterstitialWatched();
    }
}
