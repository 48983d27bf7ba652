/*
 * Contract for showing three ad formats. Rewarded ads report through events and also through the
 * promise of the show call, so a caller can await one showing while listeners follow them all.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>Rewarded, interstitial and banner advertisements.</summary>
public interface IAdsManager : IModule
{
    IStatefulEvent<bool> BannerShown { get; }
    event Action<string> OnRewardedShowStarted;
    event Action OnRewardedAdLoaded;
    event Action<string> OnRewardedSuccessfully;
    event Action<string> OnRewardedClosed;
    event Action<string> OnRewardedAttemptToShow;
    event Action OnRewardedAdRequested;
    event Action OnRewardedAdLoadingFailed;
    event Action<RewardedAdErrorArgs> OnRewardedError;
    event Action OnInterstitialWatched;
    bool IsRewardedReady();
    void SetBannerShown(bool shown);
    /// <summary>
    /// Answers with a RewardedShowResult, whereas the loading-window variant below reduces the
    /// outcome to a bool.
    /// </summary>
    IPromise<RewardedShowResult> ShowRewarded(string placementId);
    /// <summary>Resolves true when the reward was earned, false otherwise; never rejects.</summary>
    IPromise<bool> ShowRewardedWithLoadingWindow(string placementId);
    IPromise ShowInterstitial(string placementId);
    bool IsInterstitialReady();
    /// <summary>
    /// Read-only here; visibility is requested through SetBannerShown and observed through
    /// BannerShown.
    /// </summary>
    bool IsBannerEnabled { get; }
}
