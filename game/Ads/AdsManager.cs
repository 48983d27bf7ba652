using Engine;
using Vantor.Promises;

namespace Game;

/// <summary>The game's one door to advertisements, over the rewards client.</summary>
public static class AdsManager
{
    /// <summary>Turns the banner on once the application has finished starting (at once when it has).</summary>
    public static void Init() => RewardsGate.WaitForModulesInitialized(() => RewardsGate.SetBannerShown(true));

    /// <summary>Shows a rewarded advertisement; <paramref name="onSuccess"/> runs once with whether it was watched.</summary>
    public static void ShowRewardedAds(string placement, bool showInterstitialAfter, Action<bool> onSuccess)
    {
        Debug.Log("Show rewarded " + placement);
        RewardsGate.ShowRewardedAd(placement, showInterstitialAfter).Done(onSuccess);
    }

    /// <summary>An interstitial between levels, only when the application is ready and one is loaded.</summary>
    public static IPromise ShowInterstitialAds()
    {
        Debug.Log("Show interstitial");
        if (!RewardsGate.IsInitialized()) return Promise.Resolved();
        if (!RewardsGate.IsInterstitialReady()) return Promise.Resolved();
        return RewardsGate.ShowInterstitialAfterRewardedAdRefused(null);
    }
}
