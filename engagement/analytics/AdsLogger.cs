/*
 * Follows rewarded-ad loads through the advertisement service's events and keeps running totals
 * for the backend. A request event stores the current request and starts four timers; each timer
 * counts the request only if it is still the current one. When a load succeeds or fails, the
 * current request is cleared and a report is attempted. GetInitPromise must have succeeded first,
 * since it finds both services and subscribes to the events.
 */
using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Engagement;

/// <summary>
/// Measures how long rewarded advertisements take to load: counts the requests and those still
/// waiting after 10, 20, 30 and 60 real seconds, and reports the counts to the backend at most
/// once every <see cref="reportFrequency"/> clock seconds, when a load ends.
/// </summary>
public class AdsLogger : Module, IAdsLogger
{
    public const string ReportFunction = "ReportRewardedAdRequest";

    public struct AdRequest
    {
        public long startTime;
        public int id;
    }

    /// <summary>
    /// Static, so ids keep rising across instances and a timer's id cannot match a later request.
    /// </summary>
    private static int autoId;

    private ICloudScriptManager? cloudScript;
    private IAdsManager? adsManager;
    /// <summary>
    /// In the clock's seconds: after a report at 1000, a load ending at 1124 sends nothing and one
    /// ending at 1125 may send.
    /// </summary>
    private readonly long reportFrequency = 125;
    private long lastReportTime;
    private int totalRequests;
    private int requestsAfter10Secs;
    private int requestsAfter20Secs;
    private int requestsAfter30Secs;
    private int requestsAfter60Secs;
    private AdRequest? currentRequest;

    public int TotalRequests => totalRequests;

    /// <summary>The four waiting buckets: 10, 20, 30 and 60 seconds.</summary>
    public (int after10, int after20, int after30, int after60) Buckets =>
        (requestsAfter10Secs, requestsAfter20Secs, requestsAfter30Secs, requestsAfter60Secs);

    public AdRequest? CurrentRequest => currentRequest;

    public static int NextId => autoId;

    /// <summary>
    /// Rejects before subscribing when a service is missing, so no handler runs without its
    /// gateway. The report interval is measured from here, which keeps the first report at least
    /// 125 seconds away.
    /// </summary>
    protected override IPromise GetInitPromise()
    {
        cloudScript = App.GetModule<ICloudScriptManager>();
        adsManager = App.GetModule<IAdsManager>();
        if (cloudScript == null || adsManager == null)
        {
            return Promise.Rejected(new InvalidOperationException(
                "AdsLogger needs the cloud-script gateway and the advertisement service registered before it"));
        }

        adsManager.OnRewardedAdRequested += AdsManagerOnOnRewardedAdRequested;
        adsManager.OnRewardedAdLoaded += AdsManagerOnOnRewardedAdLoaded;
        adsManager.OnRewardedAdLoadingFailed += AdsManagerOnOnRewardedAdLoadingFailed;
        lastReportTime = Now();
        return base.GetInitPromise();
    }

    /// <summary>
    /// A new request replaces the one still waiting; the older request's timers then find a
    /// different id and count nothing.
    /// </summary>
    public void AdsManagerOnOnRewardedAdRequested()
    {
        var id = autoId++;
        currentRequest = new AdRequest { startTime = Now(), id = id };
        totalRequests++;
        foreach (var seconds in new[] { 10, 20, 30, 60 })
        {
            // Unscaled time keeps the wait in real seconds even when game time is slowed or
            // paused.
            var wait = App.Timer.WaitForUnscaled(seconds);
            wait.Done(() => CheckTimeout(id, seconds));
        }
    }

    public void AdsManagerOnOnRewardedAdLoaded() => OnLoadEnded();

    public void AdsManagerOnOnRewardedAdLoadingFailed() => OnLoadEnded();

    /// <summary>
    /// Counts only while the given request is current. If request 4 has been replaced by request 5,
    /// a timer carrying id 4 returns without counting.
    /// </summary>
    public void CheckTimeout(int id, int seconds)
    {
        if (currentRequest is not { } request || request.id != id) return;
        switch (seconds)
        {
            case 10: requestsAfter10Secs++; break;
            case 20: requestsAfter20Secs++; break;
            case 30: requestsAfter30Secs++; break;
            case 60: requestsAfter60Secs++; break;
        }
    }

    public void TryReportAds()
    {
        var now = Now();
        if (now - lastReportTime < reportFrequency) return;
        if (totalRequests == 0) return;
        // Set before the call, so a failed answer also waits out the full interval; the totals are
        // kept for the next report.
        lastReportTime = now;
        var report = new RewardedAdRequestReport
        {
            requests = totalRequests,
            timeout10Sec = requestsAfter10Secs,
            timeout20Sec = requestsAfter20Secs,
            timeout30Sec = requestsAfter30Secs,
            timeout60Sec = requestsAfter60Secs,
            buildNumber = BuildNumber(),
        };
        cloudScript!.ExecuteCloudScript<CloudScriptResponse>(ReportFunction, report, false, false).Done(answer =>
        {
            if (answer.code != CloudScriptResponseCode.OK) return;
            totalRequests = 0;
            requestsAfter10Secs = 0;
            requestsAfter20Secs = 0;
            requestsAfter30Secs = 0;
            requestsAfter60Secs = 0;
        });
    }

    private void OnLoadEnded()
    {
        if (currentRequest is not { } request) return;
        var elapsed = Now() - request.startTime;
        if (elapsed > 10) CheckTimeout(request.id, 10);
        if (elapsed > 20) CheckTimeout(request.id, 20);
        if (elapsed > 30) CheckTimeout(request.id, 30);
        if (elapsed > 60) CheckTimeout(request.id, 60);
        // Cleared so that timers still running for this request find nothing to count.
        currentRequest = null;
        TryReportAds();
    }

    private long Now() => App.ServerTime.Now.Value;

    /// <summary>
    /// Reading the boot configuration may throw; the failure is caught here so that the report
    /// still goes out.
    /// </summary>
    private static int BuildNumber()
    {
        try
        {
            return BootConfig.Main.buildNumber;
        }
        catch (Exception e)
        {
            Debug.LogError("AdsLogger: " + e.Message + "; the report carries build number 0");
            return 0;
        }
    }
}
