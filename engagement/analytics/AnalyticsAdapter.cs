/*
 * Gives the analytics operations empty virtual bodies, so that an adapter overrides just the
 * events its service takes. The hub can therefore pass each call to all its adapters without
 * asking which of them support it.
 */
using Vantor.Core;
using Vantor.Services;

namespace Vantor.Engagement;

/// <summary>Base of the analytics adapters: every operation does nothing unless an adapter sends it on.</summary>
public abstract class AnalyticsAdapter : BehaviourModule, IAnalyticsManager
{
    /// <summary>
    /// An override need not call the base, because the base body is empty.
    /// </summary>
    public virtual void LogEvent(string eventName, params (string key, object value)[] args) { }
    public virtual void LogPurchase(string productId, string currencyCode, decimal price, string transactionId) { }
    public virtual void LogFirstPurchase(string productId) { }
    public virtual void LogRewardedVideoStarted(string placementId) { }
    public virtual void LogFirstAdWatched(string placementId) { }
    public virtual void LogRewardedVideoSuccess(string placementId) { }
    public virtual void LogRewardedVideoAttemptToShow(string placementId) { }
    public virtual void LogInterstitialWatched() { }
    public virtual void LogRewardedVideoError(string placementId, string errorType, string errorCode) { }
    public virtual void LogLevelUp(int level) { }
}
