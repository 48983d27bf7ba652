/*
 * Answers the game's reward calls from plain fields and records them, with no network or modules
 * behind it. Start-up actions wait in a list until ReachModulesInitialized runs them, and a
 * rewarded advertisement stays open until the test resolves PendingRewarded.
 */
using Vantor.Promises;

namespace Game.Tests;

/// <summary>A rewards client whose answers the test sets, counting what the game asked.</summary>
public sealed class FakeRewardsFacade : IRewardsFacade
{
    public bool IsInitialized { get; set; }
    public bool RewardedReady;
    public bool InterstitialReady;
    public int InterstitialCalls;
    public int BannerOn;
    public int RateUsCalls;
    public readonly List<string> RewardedPlacements = new();
    public readonly List<string> Quests = new();
    public readonly List<Action> WaitingForModules = new();
    /// <summary>
    /// Null until the first rewarded call and replaced by each later one, so resolve it before
    /// asking for another.
    /// </summary>
    public Promise<bool>? PendingRewarded;

    public void ReachModulesInitialized()
    {
        // The flag is set first, so an action that registers another one while running has it run
        // at once instead of being added and then cleared away.
        IsInitialized = true;
        // Loops over a copy, so the list may change while the actions run.
        foreach (var a in WaitingForModules.ToArray()) a();
        WaitingForModules.Clear();
    }

    public void WaitForModulesInitialized(Action action)
    {
        if (IsInitialized) action();
        else WaitingForModules.Add(action);
    }

    public bool IsRewardedReady() => RewardedReady;

    public bool IsInterstitialReady() => InterstitialReady;

    public IPromise<bool> ShowRewardedAd(string placement, bool showInterstitialAfter)
    {
        RewardedPlacements.Add(placement);
        PendingRewarded = Promise<bool>.Create();
        return PendingRewarded;
    }

    public IPromise ShowInterstitialAfterRewardedAdRefused(string? placement)
    {
        InterstitialCalls++;
        // Never resolves, so a Resolved promise seen by a test cannot have come from this call.
        return Promise.Rejected(new Exception("Frequency counter is in progress. 1/3. Skipping..."));
    }

    public void SetBannerShown(bool shown)
    {
        if (shown) BannerOn++;
    }

    public IPromise IncrementQuest(string id, int amount)
    {
        Quests.Add(id);
        return IsInitialized ? Promise.Resolved() : Promise.Rejected(new Exception("Zentoro is not initialized."));
    }

    public IPromise IncrementAchievement(string id, int amount)
    {
        // Achievements go into the same list as quests. The id is recorded even when the call is
        // then rejected for lack of start-up.
        Quests.Add(id);
        return IsInitialized ? Promise.Resolved() : Promise.Rejected(new Exception("Zentoro is not initialized."));
    }

    public void ShowRateUsWindow() => RateUsCalls++;

    public void OpenInterface() { }
}
