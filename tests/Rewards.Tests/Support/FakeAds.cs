/*
 * Plays the advertisement service in tests: show requests made through the recording methods are
 * logged by placement id and answered from fields the test sets beforehand. An interstitial
 * settles at once, while a rewarded ad behind the loading window either settles at once or waits
 * until the test finishes it.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Rewards.Tests.Support;

/// <summary>Advertisements whose answers the test scripts; a rewarded answer of none is held until <see cref="FinishRewarded"/>.</summary>
public sealed class FakeAds : Module, IAdsManager
{
    /// <summary>
    /// Read at the moment of the request: true or false resolves the returned promise immediately,
    /// null leaves it pending.
    /// </summary>
    public bool? RewardedWatched = true;
    public bool InterstitialFails;
    public readonly List<string> Rewarded = new();
    public readonly List<string> Interstitials = new();
    private Promise<bool>? heldRewarded;

    public IStatefulEvent<bool> BannerShown { get; } = new StatefulEvent<bool>(false);
    /// <summary>
    /// Empty accessors accept and drop handlers, so subscribing works but none of these events is
    /// raised.
    /// </summary>
    public event Action<string> OnRewardedShowStarted { add { } remove { } }
    public event Action OnRewardedAdLoaded { add { } remove { } }
    public event Action<string> OnRewardedSuccessfully { add { } remove { } }
    public event Action<string> OnRewardedClosed { add { } remove { } }
    public event Action<string> OnRewardedAttemptToShow { add { } remove { } }
    public event Action OnRewardedAdRequested { add { } remove { } }
    public event Action OnRewardedAdLoadingFailed { add { } remove { } }
    public event Action<RewardedAdErrorArgs> OnRewardedError { add { } remove { } }
    public event Action OnInterstitialWatched { add { } remove { } }

    public bool IsRewardedReady() => true;

    public void SetBannerShown(bool shown) { }

    public IPromise<RewardedShowResult> ShowRewarded(string placementId) => Promise<RewardedShowResult>.Resolved(RewardedShowResult.Success);

    public IPromise<bool> ShowRewardedWithLoadingWindow(string placementId)
    {
        Rewarded.Add(placementId);
        if (RewardedWatched.HasValue) return Promise<bool>.Resolved(RewardedWatched.Value);
        // Only the newest held promise is kept; a second held request replaces the first, which
        // then stays pending.
        heldRewarded = Promise<bool>.Create();
        return heldRewarded;
    }

    /// <summary>
    /// Requires an earlier request made while RewardedWatched was null, otherwise there is no
    /// promise and the call throws.
    /// </summary>
    public void FinishRewarded(bool watched) => heldRewarded!.Resolve(watched);

    public IPromise ShowInterstitial(string placementId)
    {
        Interstitials.Add(placementId);
        return InterstitialFails ? Promise.Rejected(new Exception("no interstitial")) : Promise.Resolved();
    }

    public bool IsInterstitialReady() => true;

    public bool IsBannerEnabled => true;

}
