/*
 * Translates analytics calls into the attribution service's named events, with all parameters sent
 * as text. GetInitPromise starts the client with devKey, so the key must be set before
 * initialization. Purchases, rewarded views, level-ups and interstitials have fixed event names,
 * while LogEvent passes on the caller's name; operations not overridden here do nothing.
 */
using System.Globalization;
using Engine;
using Platform.Attribution;
using Vantor.Promises;

namespace Vantor.Engagement;

/// <summary>Sends analytics events with text parameters to the attribution service.</summary>
public class AppsflyerManager : AnalyticsAdapter
{
    public string devKey = string.Empty;
    public string iOSAppId = string.Empty;
    /// <summary>
    /// Governs LogEvent alone; the other overrides send whatever its value.
    /// </summary>
    public bool trackCustomEvents = true;

    /// <summary>The service client; the process-wide one unless a test gives another.</summary>
    public AttributionClient Client { get; set; } = AttributionClient.Shared;

    protected override IPromise GetInitPromise()
    {
        Client.Init(devKey, null);
        Client.Start();
        Debug.Log("Appsflyer initialized");
        return Promise.Resolved();
    }

    public override void LogEvent(string eventName, params (string key, object value)[] args)
    {
        if (!trackCustomEvents) return;
        var parameters = new Dictionary<string, string?>();
        foreach (var (key, value) in args ?? Array.Empty<(string, object)>())
        {
            // A null key would make the dictionary throw, so it is skipped. For a repeated key the
            // first value wins: ("level", 1) followed by ("level", 2) sends "1".
            if (key == null || parameters.ContainsKey(key)) continue;
            // The invariant culture keeps 1.5 as "1.5" on devices that write a decimal comma.
            parameters[key] = value == null ? null : Convert.ToString(value, CultureInfo.InvariantCulture);
        }
        Client.SendEvent(eventName, parameters);
    }

    public override void LogPurchase(string productId, string currencyCode, decimal price, string transactionId)
    {
        // The same text serves as price and revenue, so 4.99 is sent as "4.99" in both.
        var priceText = price.ToString(CultureInfo.InvariantCulture);
        Client.SendEvent("af_purchase", new Dictionary<string, string?>
        {
            ["af_content_id"] = productId,
            ["af_price"] = priceText,
            ["af_currency"] = currencyCode,
            ["af_revenue"] = priceText,
        });
    }

    /// <summary>
    /// Each view reports the same fixed revenue, whatever the placement.
    /// </summary>
    public override void LogRewardedVideoSuccess(string placementId) =>
        Client.SendEvent("af_ad_view", new Dictionary<string, string?>
        {
            ["af_adrev_ad_type"] = placementId,
            ["af_currency"] = "USD",
            ["af_revenue"] = "0.01",
        });

    public override void LogLevelUp(int level) =>
        Client.SendEvent("af_level_achieved", new Dictionary<string, string?>
        {
            ["af_level"] = level.ToString(CultureInfo.InvariantCulture),
        });

    public override void LogInterstitialWatched() =>
        Client.SendEvent("interstitial_watched", new Dictionary<string, string?>
        {
            ["af_currency"] = "USD",
            ["af_revenue"] = "0.006",
        });
}
