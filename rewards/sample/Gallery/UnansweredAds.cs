/*
 * Stands in for an ads manager that accepts requests and leaves them open: both ready checks say
 * false and the show methods return promises that nothing here settles. A caller that waits for an
 * answer therefore stays in its waiting state.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Rewards.Sample;

/// <summary>Advertisements that are always still loading: keeps the loading window on screen for a picture of it.</summary>
public sealed class UnansweredAds : Module, IAdsManager
{
    // Nothing is ever loaded, so no event is ever raised.
    public event Action<string> OnRewardedShowStarted { add { } remove { } }
    /// <summary>
    /// The empty accessors satisfy the interface without storing the handler, so subscribers are
    /// not kept alive by this object.
    /// </summary>
    public event Action OnRewardedAdLoaded { add { } remove { } }
    public event Action<string> OnRewardedSuccessfully { add { } remove { } }
    public event Action<string> OnRewardedClosed { add { } remove { } }
    public event Action<string> OnRewardedAttemptToShow { add { } remove { } }
    public event Action OnRewardedAdRequested { add { } remove { } }
    public event Action OnRewardedAdLoadingFailed { add { } remove { } }
    public event Action<RewardedAdErrorArgs> OnRewardedError { add { } remove { } }
    public event Action OnInterstitialWatched { add { } remove { } }

    /// <summary>
    /// Holds false throughout, as SetBannerShown does not touch it.
    /// </summary>
    public IStatefulEvent<bool> BannerShown { get; } = new StatefulEvent<bool>(false);
    public bool IsBannerEnabled => false;
    public bool IsRewardedReady() => false;
    public bool IsInterstitialReady() => false;
    public void SetBannerShown(bool shown) { }
    /// <summary>
    /// Each call creates a new pending promise and keeps no reference to it, so this class has no
    /// way to resolve or reject it later.
    /// </summary>
    public IPromise<RewardedShowResult> ShowRewarded(string placementId) => Promise<RewardedShowResult>.Create();
    public IPromise<bool> ShowRewardedWithLoadingWindow(string placementId) => Promise<bool>.Create();
    public IPromise ShowInterstitial(string placementId) => Promise.Create();
}
