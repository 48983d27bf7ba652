/*
 * Checks how AnalyticsHub turns advertisement events and direct calls into log lines, stored
 * first-time flags and calls on its adapters. StartHub makes a hub from the registered template,
 * by default with two recording adapters that write into one shared list, so the order between
 * adapters can be checked too. Init connects the hub to the test app, whose fake advertisement
 * service raises the events. The attribution and metrics clients are shared static objects; each
 * test puts in its own and reads what the standard adapters sent to them.
 */
using Engine;
using Engagement.Tests.EngageSupport;
using Platform.Attribution;
using Vantor.Core;
using Vantor.Data;
using Vantor.Engagement;
using Vantor.Promises;
using Vantor.Services;

namespace Engagement.Tests.Analytics;

public class AnalyticsHubTests : IDisposable
{
    private readonly EngageWorld world = new();
    private readonly FakeAds ads = new();
    private readonly AttributionClient attribution = new();
    private readonly MetricsClient metrics = new();
    private readonly List<string> calls = new();

    public AnalyticsHubTests()
    {
        // Replaced before a hub is made, so that its adapters send to the clients this test reads.
        AttributionClient.Shared = attribution;
        MetricsClient.Shared = metrics;
        world.App.Modules.Add(ads);
    }

    public void Dispose()
    {
        // Fresh clients keep the recorded events of this test out of the next one.
        AttributionClient.Shared = new AttributionClient();
        MetricsClient.Shared = new MetricsClient();
        world.Dispose();
    }

    /// <summary>The shipped hub template, with two recording adapters added after the standard ones.</summary>
    private AnalyticsHub StartHub(bool withRecorders = true)
    {
        // The template must be registered before Resources.Load can find it under its path.
        AnalyticsHubTemplate.EnsureRegistered();
        var copy = SceneObject.Instantiate(Resources.Load<SceneObject>(AnalyticsHubTemplate.Path)!);
        if (withRecorders)
        {
            foreach (var tag in new[] { "A.", "B." })
            {
                var child = new SceneObject("Recorder" + tag);
                child.Transform.SetParent(copy.Transform, false);
                var recorder = child.AddComponent<RecordingAdapter>();
                // Both recorders share one list, and the prefix tells them apart. A hub that
                // finished one adapter before starting the next would give a different order.
                recorder.Calls = calls;
                recorder.Prefix = tag;
            }
        }
        return Init(copy.GetComponent<AnalyticsHub>()!);
    }

    /// <summary>
    /// SetUp has to come before Init, which looks for services in the app. The check right after it
    /// means the hub must start without waiting for frames, even when an adapter fails.
    /// </summary>
    private AnalyticsHub Init(AnalyticsHub hub)
    {
        hub.SetUp(world.App);
        hub.Init();
        Assert.True(hub.Initialized);
        return hub;
    }

    /// <summary>
    /// Keeps the hub's own lines and leaves out those the adapters write, such as their start-up
    /// messages.
    /// </summary>
    private List<string> HubLines() => world.Lines.Where(l => l.StartsWith("ANALYTICS", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_first_rewarded_success_is_announced_before_the_success_and_only_once()
    {
        StartHub();

        ads.Success("unit-1");
        ads.Success("unit-2");

        Assert.Equal(new[]
        {
            "ANALYTICS REWARDED SUCCESS: unit-1",
            "ANALYTICS FIRST REWARDED SUCCESS: unit-1",
            "ANALYTICS REWARDED SUCCESS: unit-2",
        }, HubLines());
        // Each announcement goes to both adapters before the next one starts. The adapters hear of
        // the first advertisement before the success, while in the log the success line comes
        // first.
        Assert.Equal(new[] { "A.FirstAd:unit-1", "B.FirstAd:unit-1", "A.Success:unit-1", "B.Success:unit-1", "A.Success:unit-2", "B.Success:unit-2" }, calls);
        Assert.Equal(1, Prefs.GetInt(AnalyticsHub.WATCHED_AD));
    }

    [Fact]
    public void Clearing_the_stored_preferences_makes_the_next_success_the_first_again()
    {
        var hub = StartHub();
        hub.LogRewardedVideoSuccess("u");
        // The hub is not restarted, so it must look the flag up in the stored preferences at each
        // success and not remember it in a field.
        Prefs.DeleteAll();
        calls.Clear();

        hub.LogRewardedVideoSuccess("u");

        Assert.Equal(new[] { "A.FirstAd:u", "B.FirstAd:u", "A.Success:u", "B.Success:u" }, calls);
    }

    [Fact]
    public void The_first_purchase_is_announced_before_the_purchase()
    {
        var hub = StartHub();

        hub.LogPurchase("coins", "EUR", 1.99m, "t-1");
        hub.LogPurchase("coins", "EUR", 1.99m, "t-2");

        // The two purchases differ only in their transaction id, and the second brings no
        // FirstPurchase call.
        Assert.Equal(new[] { "A.FirstPurchase:coins", "B.FirstPurchase:coins", "A.Purchase:coins", "B.Purchase:coins", "A.Purchase:coins", "B.Purchase:coins" }, calls);
        Assert.True(Prefs.HasKey(AnalyticsHub.MADE_PURCHASE));
        var purchase = attribution.Events.First(e => e.Name == "af_purchase");
        // Amounts are sent as text with a dot as the decimal sign, and the price doubles as the
        // revenue.
        Assert.Equal("1.99", purchase.Parameters["af_price"]);
        Assert.Equal("1.99", purchase.Parameters["af_revenue"]);
        Assert.Equal("EUR", purchase.Parameters["af_currency"]);
        Assert.Equal("coins", purchase.Parameters["af_content_id"]);
        Assert.False(purchase.Parameters.ContainsKey("transactionId"));
    }

    /// <summary>
    /// Each row holds the event to raise, the log line it must give and the call the first recorder
    /// must receive.
    /// </summary>
    public static TheoryData<Action<FakeAds>, string, string> AdvertisementEvents => new()
    {
        { a => a.ShowStarted("x2_reward"), "ANALYTICS REWARDED STARTED: x2_reward", "A.Started:x2_reward" },
        { a => a.AttemptToShow("bonus_skin"), "ANALYTICS REWARDED ATTEMPT: bonus_skin", "A.Attempt:bonus_skin" },
        { a => a.InterstitialWatched(), "ANALYTICS INTERSTITIAL WATCHED", "A.Interstitial" },
        { a => a.Error(new RewardedAdErrorArgs("p", "t", "-1")), "ANALYTICS REWARDED ERROR: p", "A.Error:p|t|-1" },
    };

    [Theory]
    [MemberData(nameof(AdvertisementEvents))]
    public void Advertisement_events_become_hub_calls(Action<FakeAds> raise, string line, string firstCall)
    {
        StartHub();

        raise(ads);

        // Compares the whole list, so an extra line such as a first-time notice would fail the
        // test.
        Assert.Equal(new[] { line }, HubLines());
        Assert.Equal(firstCall, calls[0]);
    }

    [Fact]
    public void An_error_without_placement_writes_the_bare_prefix_and_the_services_send_nothing()
    {
        StartHub(withRecorders: false);

        // A null placement must not throw: the line ends after the prefix and its space.
        ads.Error(new RewardedAdErrorArgs(null!, null!, "204"));

        Assert.Equal(new[] { "ANALYTICS REWARDED ERROR: " }, HubLines());
        Assert.Empty(attribution.Events);
        Assert.Empty(metrics.Events);
    }

    [Fact]
    public void An_interstitial_view_reaches_both_services()
    {
        StartHub(withRecorders: false);

        ads.InterstitialWatched();

        var sent = Assert.Single(attribution.Events);
        Assert.Equal("interstitial_watched", sent.Name);
        // The hub call has no amount, so the currency and the revenue of 0.006 are set by the
        // adapter that sends the event.
        Assert.Equal("USD", sent.Parameters["af_currency"]);
        Assert.Equal("0.006", sent.Parameters["af_revenue"]);
        Assert.Equal(new[] { "interstitial_watched" }, metrics.Events);
    }

    [Fact]
    public void A_rewarded_success_sends_the_ad_view_with_the_unit_as_type()
    {
        StartHub(withRecorders: false);

        ads.Success("rewarded-unit");

        // Picks the event by name because a first success may send others as well; Single still
        // fails if the view is sent twice.
        var view = attribution.Events.Single(e => e.Name == "af_ad_view");
        Assert.Equal("rewarded-unit", view.Parameters["af_adrev_ad_type"]);
        Assert.Equal("0.01", view.Parameters["af_revenue"]);
        // This is also the first success, yet the metrics client gets one event: the first-time
        // announcement adds none there.
        Assert.Equal(new[] { "rewarded_ad_success" }, metrics.Events);
    }

    [Fact]
    public void A_hub_without_adapters_still_writes_its_lines_and_entries()
    {
        var hub = new SceneObject("Hub").AddComponent<AnalyticsHub>();
        // Must be set before Init, which would otherwise fill the empty hub with the standard
        // adapters.
        hub.addDefaultAdaptersWhenEmpty = false;
        Init(hub);

        hub.LogRewardedVideoSuccess("u");
        hub.LogPurchase("p", "USD", 1m, "t");
        hub.LogLevelUp(7);

        // The lines and the flags below are written by the hub itself and do not depend on having
        // an adapter.
        Assert.Empty(hub.SubModules);
        Assert.Contains("ANALYTICS FIRST REWARDED SUCCESS: u", HubLines());
        Assert.Contains("ANALYTICS FIRST PURCHASE EVENT: p", HubLines());
        Assert.Contains("ANALYTICS LEVEL UP: 7", HubLines());
        Assert.True(Prefs.HasKey(AnalyticsHub.WATCHED_AD));
        Assert.True(Prefs.HasKey(AnalyticsHub.MADE_PURCHASE));
    }

    [Fact]
    public void A_hub_made_without_its_template_adds_the_standard_adapters()
    {
        var hub = Init(new SceneObject("Hub").AddComponent<AnalyticsHub>());

        // The order is part of the check, since calls reach the adapters in the order of this
        // list.
        Assert.Equal(new[] { typeof(AppsflyerManager), typeof(AppMetricaManager), typeof(FacebookAnalytics), typeof(TenjinManager) },
            hub.SubModules.Select(m => m.GetType()).ToArray());
        Assert.Contains("Appsflyer initialized", world.Lines);
        Assert.True(attribution.IsStarted);
    }

    [Fact]
    public void Without_an_advertisement_service_the_hub_subscribes_nothing_and_reports_no_error()
    {
        // Takes out the fake advertisement service that the constructor added, before the hub
        // looks for it.
        world.App.Modules.Clear();

        StartHub();

        Assert.Empty(world.Errors);
    }

    [Fact]
    public void An_adapter_that_fails_to_start_is_skipped()
    {
        var copy = AnalyticsHubTemplate.Build();
        // Added to the template's copy before Init, so it starts together with the standard
        // adapters.
        copy.AddComponent<FailingAdapter>();
        var hub = Init(copy.GetComponent<AnalyticsHub>()!);

        hub.LogInterstitialWatched();

        // The event still arrives, so one rejected start does not keep the other adapters from
        // being used.
        Assert.Single(attribution.Events);
    }

    private sealed class FailingAdapter : AnalyticsAdapter
    {
        /// <summary>
        /// Rejected from the outset, so the failure is already there when the hub starts its
        /// adapters.
        /// </summary>
        protected override IPromise GetInitPromise() => Promise.Rejected(new InvalidOperationException("no key"));
    }
}
