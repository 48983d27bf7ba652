/*
 * Forwards the game's requests to the Zentoro client and answers the readiness questions from the
 * application's state. Most calls pass straight through, and exceptions are left to the caller.
 * The two that open a window first ask Started, which logs and skips them while the client is not
 * initialized.
 */
using Engine;
using Vantor.Core;
using Vantor.Promises;
using ZentoroSdk;

namespace Game;

/// <summary>The rewards client behind the game's door: the facade and the application's start-up state.</summary>
public sealed class ZentoroRewardsFacade : IRewardsFacade
{
    public bool IsInitialized => App.Initialized;

    public void WaitForModulesInitialized(Action action) => App.WaitForState(AppState.ModulesInitialized, action);

    public bool IsRewardedReady() => Zentoro.IsRewardedReady();

    /// <summary>
    /// App.Initialized is tested first, so Main is not touched before start-up is done; an
    /// application without an Ads module answers false.
    /// </summary>
    public bool IsInterstitialReady() => App.Initialized && (App<ZentoroApp>.Main.Ads?.IsInterstitialReady() ?? false);

    public IPromise<bool> ShowRewardedAd(string placement, bool showInterstitialAfter) =>
        Zentoro.ShowRewardedAd(placement, showInterstitialAfter);

    public IPromise ShowInterstitialAfterRewardedAdRefused(string? placement) =>
        Zentoro.ShowInterstitialAfterRewardedAdRefused(placement);

    public void SetBannerShown(bool shown) => Zentoro.SetBannerShown(shown);

    public IPromise IncrementQuest(string id, int amount) => Zentoro.IncrementQuest(id, amount);

    public IPromise IncrementAchievement(string id, int amount) => Zentoro.IncrementAchievement(id, amount);

    public void ShowRateUsWindow()
    {
        if (!Started("rate-us prompt")) return;
        Zentoro.ShowRateUsWindow();
    }

    public void OpenInterface()
    {
        if (!Started("quest window")) return;
        Zentoro.OpenInterface();
    }

    /// <summary>
    /// Tests the client's own flag, not the App.Initialized that IsInitialized reports. The text in
    /// what goes only into the log.
    /// </summary>
    private static bool Started(string what)
    {
        if (Zentoro.Initialized) return true;
        Debug.Log("Rewards client not started yet: " + what + " skipped");
        return false;
    }
}
