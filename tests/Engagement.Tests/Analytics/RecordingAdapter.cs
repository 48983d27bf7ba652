/*
 * Turns each analytics call into one short text line, so that a test can compare a whole sequence
 * of calls with a list of strings. Every override goes through one helper that puts the prefix in
 * front.
 */
using Vantor.Engagement;

namespace Engagement.Tests.Analytics;

/// <summary>An adapter that writes down every call it receives, in order, into a shared list.</summary>
public sealed class RecordingAdapter : AnalyticsAdapter
{
    /// <summary>
    /// The field can be replaced, so several adapters given the same list show their relative
    /// order, told apart by their prefixes.
    /// </summary>
    public List<string> Calls = new();
    public string Prefix = "";

    private void Add(string call) => Calls.Add(Prefix + call);

    /// <summary>
    /// Only the name is recorded; the arguments are dropped, so they cannot be checked here.
    /// </summary>
    public override void LogEvent(string eventName, params (string key, object value)[] args) => Add("Event:" + eventName);
    public override void LogPurchase(string productId, string currencyCode, decimal price, string transactionId) => Add("Purchase:" + productId);
    public override void LogFirstPurchase(string productId) => Add("FirstPurchase:" + productId);
    public override void LogRewardedVideoStarted(string placementId) => Add("Started:" + placementId);
    public override void LogFirstAdWatched(string placementId) => Add("FirstAd:" + placementId);
    public override void LogRewardedVideoSuccess(string placementId) => Add("Success:" + placementId);
    public override void LogRewardedVideoAttemptToShow(string placementId) => Add("Attempt:" + placementId);
    public override void LogInterstitialWatched() => Add("Interstitial");
    /// <summary>
    /// For example, placement "p", type "t" and code "7" give "Error:p|t|7".
    /// </summary>
    public override void LogRewardedVideoError(string placementId, string errorType, string errorCode) => Add("Error:" + placementId + "|" + errorType + "|" + errorCode);
    public override void LogLevelUp(int level) => Add("LevelUp:" + level);
}
