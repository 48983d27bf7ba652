/*
 * Forwards each member to the static Zentoro facade and holds no state, so separate instances
 * drive the same underlying client. Results, promises and exceptions pass through unchanged, which
 * leaves error handling to the caller, as ExampleGame does in Increment.
 */
using Vantor.Promises;
using ZentoroSdk;

namespace Vantor.Rewards.Sample;

/// <summary>The rewards client as the facade serves it.</summary>
public sealed class ZentoroRewardsClient : IRewardsClient
{
    public void Init(Action successCallback, Action<Exception> errorCallback) => Zentoro.Init(successCallback, errorCallback);
    /// <summary>
    /// Read from the facade at each access, so removing a handler works only while the facade still
    /// returns the object it was added to.
    /// </summary>
    public IStatefulEvent<bool> Connected => Zentoro.Connected;
    public IStatefulEvent<int> Tovins => Zentoro.Tovins;
    public void OpenInterface() => Zentoro.OpenInterface();
    public IPromise<bool> ShowRewardedAd(string? placement, bool showInterstitialAfter) => Zentoro.ShowRewardedAd(placement, showInterstitialAfter);
    public IPromise ShowInterstitialAfterRewardedAdRefused(string? placement) => Zentoro.ShowInterstitialAfterRewardedAdRefused(placement);
    public IPromise ShowMessage(string key) => Zentoro.ShowMessage(key);
    public void SetBannerShown(bool shown) => Zentoro.SetBannerShown(shown);
    public IStatefulEvent<bool> IsBannerShown() => Zentoro.IsBannerShown();
    public void Reconnect() => Zentoro.Reconnect();
    public IPromise<bool> SpendTovins(int amount) => Zentoro.SpendTovins(amount);
    public void ShowRateUsWindow() => Zentoro.ShowRateUsWindow();
    public IPromise IncrementQuest(string id, int amount) => Zentoro.IncrementQuest(id, amount);
    public IPromise IncrementAchievement(string id, int amount) => Zentoro.IncrementAchievement(id, amount);
}
