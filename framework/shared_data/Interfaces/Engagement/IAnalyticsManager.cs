/*
 * Contract for reporting events: LogEvent takes a free name with key-value pairs, and the other
 * methods fix the arguments for purchases, ads and level-ups.
 */
using Vantor.Core;

namespace Vantor.Services;

public interface IAnalyticsManager : IModule
{
    /// <summary>
    /// Without pairs, args arrives as an empty array rather than null.
    /// </summary>
    void LogEvent(string eventName, params (string key, object value)[] args);
    void LogPurchase(string productId, string currencyCode, decimal price, string transactionId);
    void LogFirstPurchase(string productId);
    void LogRewardedVideoStarted(string placementId);
    void LogFirstAdWatched(string placementId);
    void LogRewardedVideoSuccess(string placementId);
    void LogRewardedVideoAttemptToShow(string placementId);
    void LogInterstitialWatched();
    void LogRewardedVideoError(string placementId, string errorType, string errorCode);
    void LogLevelUp(int level);
}
