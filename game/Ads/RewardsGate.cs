/*
 * Passes each call on to the current Facade and absorbs a missing client or a thrown exception.
 * Yes/no questions go through Ask and plain actions through Act, while the two calls that return a
 * promise do their own check and fall back on NotStarted or Failed. Those fallbacks are promises
 * already resolved, so a caller waiting on one still continues. The name passed along serves only
 * the log line.
 */
using Engine;
using Vantor.Promises;

namespace Game;

/// <summary>
/// The game's guarded door to the rewards client. Before the client is there (or when a call fails) every
/// question answers false and every action does nothing, with a log line: a level load never fails on it.
/// </summary>
public static class RewardsGate
{
    /// <summary>The client; null until the application shell sets it.</summary>
    public static IRewardsFacade? Facade { get; set; }

    public static bool IsRewardedReady() => Ask(f => f.IsRewardedReady(), "IsRewardedReady");

    public static bool IsInitialized() => Ask(f => f.IsInitialized, "Initialized");

    public static bool IsInterstitialReady() => Ask(f => f.IsInterstitialReady(), "IsInterstitialReady");

    /// <summary>
    /// The result is false when there is no client, when the call throws, or when it returns null.
    /// Only an exception thrown during the call is caught here; a promise that rejects later
    /// reaches the caller as it is.
    /// </summary>
    public static IPromise<bool> ShowRewardedAd(string placement, bool showInterstitialAfter)
    {
        // Read once into a local, so the null check and the call see the same client even if
        // Facade is set in between.
        var f = Facade;
        if (f == null) return NotStarted<bool>("ShowRewardedAd", false);
        try { return f.ShowRewardedAd(placement, showInterstitialAfter) ?? Promise<bool>.Resolved(false); }
        catch (Exception e) { return Failed<bool>("ShowRewardedAd", e, false); }
    }

    public static IPromise ShowInterstitialAfterRewardedAdRefused(string? placement)
    {
        var f = Facade;
        if (f == null) return NotStarted("ShowInterstitialAfterRewardedAdRefused");
        try { return f.ShowInterstitialAfterRewardedAdRefused(placement) ?? Promise.Resolved(); }
        catch (Exception e) { return Failed("ShowInterstitialAfterRewardedAdRefused", e); }
    }

    /// <summary>
    /// With no client set the action is dropped, not queued, so Facade must be assigned before this
    /// is called. Log lines name this call "WaitForState".
    /// </summary>
    public static void WaitForModulesInitialized(Action action) => Act(f => f.WaitForModulesInitialized(action), "WaitForState");

    public static void SetBannerShown(bool shown) => Act(f => f.SetBannerShown(shown), "SetBannerShown");

    public static void ShowRateUsWindow() => Act(f => f.ShowRateUsWindow(), "ShowRateUsWindow");

    public static void OpenInterface() => Act(f => f.OpenInterface(), "OpenInterface");

    /// <summary>Fire-and-forget: the promise's rejection (client not initialized) is only logged.</summary>
    public static void IncrementQuest(string id, int amount) =>
        Act(f => f.IncrementQuest(id, amount)?.Catch(e => Debug.Log("Quest " + id + " not counted: " + e.Message)), "IncrementQuest");

    /// <summary>
    /// The ?. allows for a client that returns no promise. Act catches what is thrown during the
    /// call, and Catch handles a rejection that comes later.
    /// </summary>
    public static void IncrementAchievement(string id, int amount) =>
        Act(f => f.IncrementAchievement(id, amount)?.Catch(e => Debug.Log("Achievement " + id + " not counted: " + e.Message)),
            "IncrementAchievement");

    /// <summary>
    /// False stands for three cases: the client said no, there is no client, or the question threw.
    /// Only the log tells them apart.
    /// </summary>
    private static bool Ask(Func<IRewardsFacade, bool> question, string name)
    {
        var f = Facade;
        if (f == null)
        {
            Debug.Log("Rewards client not started: " + name + " answers false");
            return false;
        }
        try { return question(f); }
        catch (Exception e)
        {
            Debug.LogWarning("Rewards client call " + name + " failed: " + e.Message);
            return false;
        }
    }

    private static void Act(Action<IRewardsFacade> action, string name)
    {
        var f = Facade;
        if (f == null)
        {
            Debug.Log("Rewards client not started: " + name + " skipped");
            return;
        }
        // Also catches what a callback throws if the client runs it during this call; one that
        // runs later is outside this try.
        try { action(f); }
        catch (Exception e) { Debug.LogWarning("Rewards client call " + name + " failed: " + e.Message); }
    }

    /// <summary>
    /// Logs at the normal level, since a client not yet set is an expected state, while Failed logs
    /// a warning.
    /// </summary>
    private static IPromise<T> NotStarted<T>(string name, T value)
    {
        Debug.Log("Rewards client not started: " + name + " answers " + value);
        return Promise<T>.Resolved(value);
    }

    private static IPromise NotStarted(string name)
    {
        Debug.Log("Rewards client not started: " + name + " skipped");
        return Promise.Resolved();
    }

    /// <summary>
    /// Resolves with the fallback instead of rejecting, so callers that attach only Done still get
    /// their callback.
    /// </summary>
    private static IPromise<T> Failed<T>(string name, Exception e, T value)
    {
        Debug.LogWarning("Rewards client call " + name + " failed: " + e.Message);
        return Promise<T>.Resolved(value);
    }

    private static IPromise Failed(string name, Exception e)
    {
        Debug.LogWarning("Rewards client call " + name + " failed: " + e.Message);
        return Promise.Resolved();
    }
}
