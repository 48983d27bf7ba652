/*
 * Lets ExampleGame work against an instance, so a host can put in its own client;
 * ZentoroRewardsClient is the default.
 */
using Vantor.Promises;

namespace Vantor.Rewards.Sample;

/// <summary>The operations of the rewards client that the test screen uses.</summary>
public interface IRewardsClient
{
    void Init(Action successCallback, Action<Exception> errorCallback);
    IStatefulEvent<bool> Connected { get; }
    /// <summary>
    /// The screen reads Value once after successCallback and then relies on OnValueChanged, so an
    /// implementation has to raise it for each later change.
    /// </summary>
    IStatefulEvent<int> Tovins { get; }
    void OpenInterface();
    IPromise<bool> ShowRewardedAd(string? placement, bool showInterstitialAfter);
    IPromise ShowInterstitialAfterRewardedAdRefused(string? placement);
    IPromise ShowMessage(string key);
    void SetBannerShown(bool shown);
    IStatefulEvent<bool> IsBannerShown();
    void Reconnect();
    IPromise<bool> SpendTovins(int amount);
    void ShowRateUsWindow();
    IPromise IncrementQuest(string id, int amount);
    IPromise IncrementAchievement(string id, int amount);
}
