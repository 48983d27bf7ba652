using Engine;
using Platform.Attribution;

namespace Vantor.Engagement;

/// <summary>Reports two named events to the app-metrics service.</summary>
public class AppMetricaManager : AnalyticsAdapter
{
    /// <summary>The object that carries the service's client.</summary>
    public SceneObject? appMetrica;

    public MetricsClient Client { get; set; } = MetricsClient.Shared;

    public override void LogRewardedVideoSuccess(string placementId) => Client.ReportEvent("rewarded_ad_success");

    public override void LogInterstitialWatched() => Client.ReportEvent("interstitial_watched");
}
