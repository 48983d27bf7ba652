using Vantor.Promises;

namespace Game;

/// <summary>
/// What the game asks of the rewards client: advertisements, quests, the rate-us prompt and the web interface.
/// The client's adapter implements it; until it is set the game answers every call as "not started".
/// </summary>
public interface IRewardsFacade
{
    /// <summary>Whether the application's init promise has resolved.</summary>
    bool IsInitialized { get; }

    /// <summary>Runs the action once the application state "modules initialized" is reached (at once when it is).</summary>
    void WaitForModulesInitialized(Action action);

    bool IsRewardedReady();

    /// <summary>Whether the application has an advertisement module and it has an interstitial loaded.</summary>
    bool IsInterstitialReady();

    IPromise<bool> ShowRewardedAd(string placement, bool showInterstitialAfter);

    IPromise ShowInterstitialAfterRewardedAdRefused(string? placement);

    void SetBannerShown(bool shown);

    IPromise IncrementQuest(string id, int amount);

    IPromise IncrementAchievement(string id, int amount);

    void ShowRateUsWindow();

    void OpenInterface();
}
