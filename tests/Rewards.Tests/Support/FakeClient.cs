/*
 * Replaces the rewards client behind a screen under test. Each request is turned into a line of
 * text in one ordered list, so a test can assert both arguments and sequence, while messages go to
 * a list of their own. Answers come from public fields read at call time; start-up and increments
 * stay open until the test completes them.
 */
using Vantor.Promises;
using Vantor.Rewards.Sample;

namespace Rewards.Tests.Support;

/// <summary>A rewards client that records what the test screen asks and answers as scripted.</summary>
public sealed class FakeClient : IRewardsClient
{
    /// <summary>
    /// Init does not touch this value, so a test sets the connection state itself, apart from
    /// invoking Started.
    /// </summary>
    public readonly StatefulEvent<bool> ConnectedValue = new(false);
    public readonly StatefulEvent<int> Balance = new(7);
    public readonly StatefulEvent<bool> Banner = new(false);
    public readonly List<string> Calls = new();
    public readonly List<string> Messages = new();
    /// <summary>
    /// Null until Init has run; invoking Started or Failed plays the outcome of the start.
    /// </summary>
    public Action? Started;
    public Action<Exception>? Failed;
    public bool RewardedWatched = true;
    public Exception? InterstitialRefusal;
    /// <summary>
    /// Replaced by each increment of a quest or achievement, so settle one before requesting the
    /// next if both matter.
    /// </summary>
    public Promise? HeldIncrement;
    public bool SpendResult = true;

    public void Init(Action successCallback, Action<Exception> errorCallback)
    {
        Calls.Add("Init");
        Started = successCallback;
        Failed = errorCallback;
    }

    public IStatefulEvent<bool> Connected => ConnectedValue;
    public IStatefulEvent<int> Tovins => Balance;
    public void OpenInterface() => Calls.Add("OpenInterface");

    public IPromise<bool> ShowRewardedAd(string? placement, bool showInterstitialAfter)
    {
        // A bool is written as True or False, so a null placement with an interstitial gives
        // "ShowRewardedAd none True".
        Calls.Add("ShowRewardedAd " + (placement ?? "none") + " " + showInterstitialAfter);
        return Promise<bool>.Resolved(RewardedWatched);
    }

    public IPromise ShowInterstitialAfterRewardedAdRefused(string? placement)
    {
        Calls.Add("ShowInterstitialAfterRewardedAdRefused " + (placement ?? "none"));
        return InterstitialRefusal == null ? Promise.Resolved() : Promise.Rejected(InterstitialRefusal);
    }

    public IPromise ShowMessage(string key)
    {
        Messages.Add(key);
        return Promise.Resolved();
    }

    public void SetBannerShown(bool shown)
    {
        Calls.Add("SetBannerShown " + shown);
        Banner.SetValue(shown);
    }

    public IStatefulEvent<bool> IsBannerShown() => Banner;
    public void Reconnect() => Calls.Add("Reconnect");

    public IPromise<bool> SpendTovins(int amount)
    {
        Calls.Add("SpendTovins " + amount);
        return Promise<bool>.Resolved(SpendResult);
    }

    public void ShowRateUsWindow() => Calls.Add("ShowRateUsWindow");

    public IPromise IncrementQuest(string id, int amount) => Increment("IncrementQuest " + id + " " + amount);

    public IPromise IncrementAchievement(string id, int amount) => Increment("IncrementAchievement " + id + " " + amount);

    private IPromise Increment(string call)
    {
        Calls.Add(call);
        HeldIncrement = Promise.Create();
        return HeldIncrement;
    }
}
