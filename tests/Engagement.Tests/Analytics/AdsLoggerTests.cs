/*
 * Checks how AdsLogger counts rewarded advertisement requests, sorts slow loads into four time
 * buckets and sends the totals through the script gateway. Two kinds of time matter: frames
 * stepped by the test host drive the checkpoints, while the device clock decides how old a request
 * is and when a report is due. Wait moves both; advancing the clock alone leaves the checkpoints
 * out. A report goes out when a load ends, at least 125 clock seconds after start-up or the last
 * attempt, and only a delivered one clears the counts.
 */
using Engine.Testing;
using Engagement.Tests.EngageSupport;
using Vantor.Data;
using Vantor.Engagement;
using Vantor.Promises;

namespace Engagement.Tests.Analytics;

public class AdsLoggerTests : IDisposable
{
    private readonly EngageWorld world = new();
    private readonly FakeAds ads = new();
    private readonly FakeScript script = new();
    private readonly AdsLogger logger = new();

    /// <summary>
    /// Both fakes must be registered before Init, because the logger looks up its services there
    /// and fails without the gateway.
    /// </summary>
    public AdsLoggerTests()
    {
        world.App.Modules.Add(ads);
        world.App.Modules.Add(script);
        logger.SetUp(world.App);
        Assert.Equal(PromiseState.Resolved, logger.Init().CurrentState);
    }

    public void Dispose() => world.Dispose();

    /// <summary>Lets real time and the device clock move together.</summary>
    private void Wait(int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            // Four frames of 0.25 s make up the second, and the clock follows after them.
            TestHost.StepSeconds(1f, 0.25f);
            world.Clock.Advance(1);
        }
    }

    [Fact]
    public void A_quick_load_counts_a_request_and_no_bucket()
    {
        ads.Requested();
        Wait(5);
        ads.Loaded();

        Assert.Equal(1, logger.TotalRequests);
        Assert.Equal((0, 0, 0, 0), logger.Buckets);
        Assert.Null(logger.CurrentRequest);
    }

    [Fact]
    public void A_load_after_25_seconds_counts_the_passed_checkpoints_twice()
    {
        ads.Requested();
        Wait(25);
        ads.Loaded();

        // The first two checkpoints pass while waiting and count once each. The load at 25 seconds
        // then counts the same two buckets again, which makes 2 and 2.
        Assert.Equal((2, 2, 0, 0), logger.Buckets);
    }

    [Fact]
    public void A_request_that_never_loads_fills_each_bucket_once()
    {
        ads.Requested();
        // No load ever ends this request, so the checkpoints alone count and no bucket reaches 2.
        Wait(61);

        Assert.Equal((1, 1, 1, 1), logger.Buckets);
    }

    [Fact]
    public void A_newer_request_makes_the_older_checkpoints_count_nothing()
    {
        ads.Requested();
        Wait(3);
        ads.Requested();
        Wait(8);

        Assert.Equal(2, logger.TotalRequests);
        // The older request would be 11 seconds old by now, past the first checkpoint, but the
        // newer one is only 8. Two seconds later the newer one reaches 10 and counts.
        Assert.Equal((0, 0, 0, 0), logger.Buckets);
        Wait(2);
        Assert.Equal((1, 0, 0, 0), logger.Buckets);
    }

    [Fact]
    public void A_load_exactly_ten_clock_seconds_later_counts_no_bucket_at_its_end()
    {
        ads.Requested();
        // Only the clock moves, so no checkpoint runs and the count could come from the failed
        // load alone. An age of exactly 10 seconds is not enough for the first bucket.
        world.Clock.Advance(10);
        ads.LoadFailed();

        Assert.Equal((0, 0, 0, 0), logger.Buckets);
    }

    [Fact]
    public void Nothing_is_sent_within_125_seconds_of_start_up_then_everything_gathered_goes_out()
    {
        ads.Requested();
        ads.Loaded();
        world.Clock.Advance(124);
        ads.Requested();
        ads.Loaded();
        Assert.Empty(script.Calls);

        // This second brings the total to 125, so the limit itself is enough to send. The report
        // carries the two earlier requests and this one.
        world.Clock.Advance(1);
        ads.Requested();
        ads.Loaded();

        var call = Assert.Single(script.Calls);
        Assert.Equal("ReportRewardedAdRequest", call.name);
        Assert.False(call.logStreamEvent);
        var report = Assert.IsType<RewardedAdRequestReport>(call.args);
        Assert.Equal(3, report.requests);
        Assert.Equal(0, logger.TotalRequests);
    }

    [Fact]
    public void Nothing_is_sent_without_requests()
    {
        // The waiting time is long past, so the missing request is what holds the report back.
        world.Clock.Advance(500);

        ads.Loaded();

        Assert.Empty(script.Calls);
    }

    [Theory]
    [InlineData(CloudScriptResponseCode.OK, 0)]
    [InlineData(CloudScriptResponseCode.NoInternet, 1)]
    [InlineData(CloudScriptResponseCode.ScriptException, 1)]
    public void Only_a_delivered_report_clears_the_counts(CloudScriptResponseCode code, int left)
    {
        script.DefaultCode = code;
        world.Clock.Advance(200);

        ads.Requested();
        ads.Loaded();

        Assert.Single(script.Calls);
        // The one request stays counted after a failed delivery, so that a later report can
        // include it.
        Assert.Equal(left, logger.TotalRequests);
    }

    [Fact]
    public void A_failed_report_waits_125_seconds_from_the_attempt_and_for_a_load()
    {
        script.DefaultCode = CloudScriptResponseCode.NoInternet;
        world.Clock.Advance(200);
        ads.Requested();
        ads.Loaded();
        script.DefaultCode = CloudScriptResponseCode.OK;

        // The attempt was made at second 200. At 300 only 100 seconds have passed and nothing is
        // sent; at 325 the wait is over, and the second report holds all three requests.
        world.Clock.Advance(100);
        ads.Requested();
        ads.Loaded();
        Assert.Single(script.Calls);

        world.Clock.Advance(25);
        ads.Requested();
        ads.Loaded();
        Assert.Equal(2, script.Calls.Count);
        Assert.Equal(3, Assert.IsType<RewardedAdRequestReport>(script.Calls[1].args).requests);
    }

    [Fact]
    public void Counts_added_while_a_report_travels_are_cleared_with_it()
    {
        // Keeps the reply back, so the second request is counted after the report has left. The
        // reply then sets the total to zero instead of taking off the reported number.
        script.Hold = true;
        world.Clock.Advance(200);
        ads.Requested();
        ads.Loaded();
        ads.Requested();

        script.ReleaseAll();

        Assert.Equal(0, logger.TotalRequests);
    }

    [Fact]
    public void Request_ids_keep_growing_across_requests()
    {
        // The counter is static and carries on between tests, so the ids are compared with its
        // value at this point and not with fixed numbers.
        var first = AdsLogger.NextId;
        ads.Requested();
        ads.Requested();

        Assert.Equal(first + 1, logger.CurrentRequest!.Value.id);
        Assert.Equal(first + 2, AdsLogger.NextId);
    }

    [Fact]
    public void Without_the_gateway_the_reporter_fails_to_start()
    {
        var app = new EngageApp();
        app.Modules.Add(ads);
        var orphan = new AdsLogger();
        orphan.SetUp(app);

        Assert.Equal(PromiseState.Rejected, orphan.Init().CurrentState);
    }
}
