/*
 * Fans analytics calls out to the adapters below the hub. Calls arrive either directly through
 * IAnalyticsManager or from the advertisement service's events, which OnInit connects to the same
 * public methods. LogPurchase and LogRewardedVideoSuccess also consult a stored flag and send an
 * extra first-time event before the ordinary one. Set-up has to come before any logging, since it
 * provides the adapters the calls are passed to.
 */
using System.Globalization;
using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;

namespace Vantor.Engagement;

/// <summary>
/// The analytics service: writes one line per call and passes the call to every analytics adapter
/// among its sub-modules; turns advertisement events into analytics calls; remembers in the stored
/// preferences whether the first rewarded view and the first purchase have been seen.
/// </summary>
public class AnalyticsHub : CompositeModule, IAnalyticsManager
{
    /// <summary>
    /// Both constants are keys in the stored preferences. Renaming one makes existing players count
    /// as first-time again.
    /// </summary>
    public const string WATCHED_AD = "WatchedAd";
    public const string MADE_PURCHASE = "MadePurchase";

    /// <summary>A hub made without its template (no adapters under it) adds the standard adapters itself.</summary>
    public bool addDefaultAdaptersWhenEmpty = true;

    /// <summary>
    /// The base set-up runs first so that the number of sub-modules is known. If there are none,
    /// the standard adapters are added as child objects and the base set-up runs again to take them
    /// in.
    /// </summary>
    protected override void OnSetUp(IApp app)
    {
        base.OnSetUp(app);
        if (subModules.Count > 0 || !addDefaultAdaptersWhenEmpty) return;
        AnalyticsHubTemplate.AddAdapters(SceneObject);
        base.OnSetUp(app);
    }

    protected override void OnInit()
    {
        base.OnInit();
        var ads = App.GetModule<IAdsManager>();
        // Without an advertisement service the hub still works for direct calls; only the
        // event-driven ones are missing.
        if (ads == null) return;
        ads.OnRewardedShowStarted += LogRewardedVideoStarted;
        ads.OnRewardedSuccessfully += LogRewardedVideoSuccess;
        ads.OnRewardedAttemptToShow += LogRewardedVideoAttemptToShow;
        ads.OnInterstitialWatched += LogInterstitialWatched;
        ads.OnRewardedError += OnRewardedError;
    }

    public void LogEvent(string eventName, params (string key, object value)[] args)
    {
        Debug.Log("ANALYTICS EVENT: " + eventName);
        foreach (var adapter in Adapters()) adapter.LogEvent(eventName, args);
    }

    public void LogPurchase(string productId, string currencyCode, decimal price, string transactionId)
    {
        Debug.Log("ANALYTICS PURCHASE EVENT: " + productId);
        // The presence of the key decides, not its value. On the first purchase adapters receive
        // LogFirstPurchase and then LogPurchase; on later ones only LogPurchase.
        if (!Prefs.HasKey(MADE_PURCHASE))
        {
            LogFirstPurchase(productId);
            Prefs.SetInt(MADE_PURCHASE, 1);
            // Saved at once, so that a restart does not report a first purchase again.
            Prefs.Save();
        }
        foreach (var adapter in Adapters()) adapter.LogPurchase(productId, currencyCode, price, transactionId);
    }

    /// <summary>
    /// Neither reads nor sets the stored flag; a direct call sends the event each time. LogPurchase
    /// does the first-time check.
    /// </summary>
    public void LogFirstPurchase(string productId)
    {
        Debug.Log("ANALYTICS FIRST PURCHASE EVENT: " + productId);
        foreach (var adapter in Adapters()) adapter.LogFirstPurchase(productId);
    }

    public void LogRewardedVideoStarted(string placementId)
    {
        Debug.Log("ANALYTICS REWARDED STARTED: " + placementId);
        foreach (var adapter in Adapters()) adapter.LogRewardedVideoStarted(placementId);
    }

    public void LogFirstAdWatched(string placementId)
    {
        Debug.Log("ANALYTICS FIRST REWARDED SUCCESS: " + placementId);
        foreach (var adapter in Adapters()) adapter.LogFirstAdWatched(placementId);
    }

    public void LogRewardedVideoSuccess(string placementId)
    {
        Debug.Log("ANALYTICS REWARDED SUCCESS: " + placementId);
        // Works like the purchase flag: the first success sends LogFirstAdWatched before
        // LogRewardedVideoSuccess, and later successes send only the latter.
        if (!Prefs.HasKey(WATCHED_AD))
        {
            LogFirstAdWatched(placementId);
            Prefs.SetInt(WATCHED_AD, 1);
            Prefs.Save();
        }
        foreach (var adapter in Adapters()) adapter.LogRewardedVideoSuccess(placementId);
    }

    public void LogRewardedVideoAttemptToShow(string placementId)
    {
        Debug.Log("ANALYTICS REWARDED ATTEMPT: " + placementId);
        foreach (var adapter in Adapters()) adapter.LogRewardedVideoAttemptToShow(placementId);
    }

    public void LogInterstitialWatched()
    {
        Debug.Log("ANALYTICS INTERSTITIAL WATCHED");
        foreach (var adapter in Adapters()) adapter.LogInterstitialWatched();
    }

    public void LogRewardedVideoError(string placementId, string errorType, string errorCode)
    {
        Debug.Log("ANALYTICS REWARDED ERROR: " + placementId);
        foreach (var adapter in Adapters()) adapter.LogRewardedVideoError(placementId, errorType, errorCode);
    }

    public void LogLevelUp(int level)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "ANALYTICS LEVEL UP: {0}", level));
        foreach (var adapter in Adapters()) adapter.LogLevelUp(level);
    }

    /// <summary>
    /// Unpacks the event's arguments into the three-string call; the error message travels in the
    /// errorCode parameter.
    /// </summary>
    private void OnRewardedError(RewardedAdErrorArgs args) =>
        LogRewardedVideoError(args.placementId, args.errorType, args.errorMessage);

    private IEnumerable<IAnalyticsManager> Adapters() => GetSubmodules<IAnalyticsManager>();
}
