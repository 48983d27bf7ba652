using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Rewards.Sample;

/// <summary>Advertisements that are always still loading: keeps the loading window on screen for a picture of it.</summary>
public sealed class UnansweredAds : IAdsManager
{
#pragma warning disable CS0067 // nothing is ever loaded, so nothing is ever raised
    public event Action<string> OnRewardedShowStarted = _ => { };
    public event Action OnRewardedAdLoaded = () => { };
    public event Action<string> OnRewardedSuccessfully = _ => { };
    public event Action<string> OnRewardedClosed = _ => { };
    public event Action<string> OnRewardedAttemptToShow = _ => { };
    public event Action OnRewardedAdRequested = () => { };
    public event Action OnRewardedAdLoadingFailed = () => { };
    public event Action<RewardedAdErrorArgs> OnRewardedError = _ => { };
    public event Action OnInterstitialWatched = () => { };
#pragma warning restore CS0067

    public IStatefulEvent<bool> BannerShown { get; } = new StatefulEvent<bool>(false);
    public bool IsBannerEnabled => false;
    public bool IsRewardedReady() => false;
    public bool IsInterstitialReady() => false;
    public void SetBannerShown(bool shown) { }
    public IPromise<RewardedShowResult> ShowRewarded(string placementId) => Promise<RewardedShowResult>.Create();
    public IPromise<bool> ShowRewardedWithLoadingWindow(string placementId) => Promise<bool>.Create();
    public IPromise ShowInterstitial(string placementId) => Promise.Create();
    public IPromise Init() => Promise.Resolved();
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
    public void SetUp(IApp app) { }
}
