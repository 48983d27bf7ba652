/*
 * Stands in for an advertisement module without showing anything. A test sets the readiness fields
 * and raises events by hand, then reads the recorded calls to see which module was asked and with
 * which placement. Show methods return promises that are already resolved with success, so no time
 * needs to pass.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Engagement.Tests.Support;

/// <summary>An advertisement module with switchable readiness that counts the calls it gets.</summary>
public sealed class FakeAdsModule : IAdsManager
{
    public readonly string Name;
    public bool RewardedReady;
    public bool InterstitialReady;
    public bool BannerEnabled;
    /// <summary>
    /// Holds one entry per show or banner call in the order received, as the method name, a colon
    /// and the argument. Readiness queries and lifecycle calls are not recorded.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Changes only when a test sets it; SetBannerShown does not touch it.
    /// </summary>
    public readonly StatefulEvent<bool> Banner = new(false);

    public FakeAdsModule(string name) => Name = name;

    public IStatefulEvent<bool> BannerShown => Banner;
    /// <summary>
    /// Starting with an empty delegate lets the raise methods invoke an event that has no
    /// subscribers without a null check.
    /// </summary>
    public event Action<string> OnRewardedShowStarted = delegate { };
    public event Action OnRewardedAdLoaded = delegate { };
    public event Action<string> OnRewardedSuccessfully = delegate { };
    public event Action<string> OnRewardedClosed = delegate { };
    public event Action<string> OnRewardedAttemptToShow = delegate { };
    public event Action OnRewardedAdRequested = delegate { };
    public event Action OnRewardedAdLoadingFailed = delegate { };
    public event Action<RewardedAdErrorArgs> OnRewardedError = delegate { };
    public event Action OnInterstitialWatched = delegate { };

    public void RaiseSuccess(string unit) => OnRewardedSuccessfully(unit);
    public void RaiseError(RewardedAdErrorArgs args) => OnRewardedError(args);
    public void RaiseInterstitialWatched() => OnInterstitialWatched();

    public bool IsRewardedReady() => RewardedReady;
    public bool IsInterstitialReady() => InterstitialReady;
    public bool IsBannerEnabled => BannerEnabled;

    /// <summary>
    /// A bool is written with a capital letter, so the entry reads SetBannerShown:True.
    /// </summary>
    public void SetBannerShown(bool shown) => Calls.Add("SetBannerShown:" + shown);

    public IPromise<RewardedShowResult> ShowRewarded(string placementId)
    {
        // Recorded whatever the readiness field says, so a call made while not ready still shows
        // up.
        Calls.Add("ShowRewarded:" + placementId);
        return Promise<RewardedShowResult>.Resolved(RewardedShowResult.Success);
    }

    public IPromise<bool> ShowRewardedWithLoadingWindow(string placementId)
    {
        Calls.Add("ShowRewardedWithLoadingWindow:" + placementId);
        return Promise<bool>.Resolved(true);
    }

    public IPromise ShowInterstitial(string placementId)
    {
        Calls.Add("ShowInterstitial:" + placementId);
        return Promise.Resolved();
    }

    public IPromise Init() => Promise.Resolved();
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
    public void SetUp(IApp app) { }
}
