/*
 * Checks offer-wall rewards and rewarded-ad reports against an in-process backend, by looking at
 * what ends up in the player's record. The constructor loads the server data, lowers the daily
 * offer limit and registers the offer-wall receiver, all before the world starts. The offer test
 * goes through that client module, so its retry cache is covered too, while the ad tests call the
 * server function directly and compare its answer with the stored counters.
 */
using Newtonsoft.Json.Linq;
using Platform.Backend;
using Vantor.Data;
using Vantor.Engagement;
using Vantor.Core;
using Vantor.Services;

namespace Cloud.Tests.Backend;

public class ReportTests : IDisposable
{
    private readonly BackendWorld world;

    public ReportTests()
    {
        var data = BackendClient.LoadServerData();
        // Two a day makes the third offer of the test the first refused one; the data is changed
        // before the world is built from it.
        data.offerWallActionsPerDay = 2;
        world = new BackendWorld(data);
        world.World.WithRemoteConfig = true;
        world.World.ExtraLinks.Add(new ModuleLink(typeof(OfferWallReceiver), typeof(IOfferWallReceiver), null, null));
        world.Start();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Completed_offer_wall_actions_pay_the_configured_reward_up_to_the_daily_limit()
    {
        var receiver = world.App.GetModule<OfferWallReceiver>()!;
        var rewards = new List<(string, int)>();
        receiver.OnOfferCompleted += rewards.Add;
        var reward = world.Service.Data.offerWallActionReward;

        Assert.Null(world.World.AwaitError(receiver.CompleteOffer("a")));
        Assert.Null(world.World.AwaitError(receiver.CompleteOffer("b")));
        Assert.Equal("No more offer-wall rewards today", world.World.AwaitError(receiver.CompleteOffer("c"))!.Message);
        Assert.Equal(new[] { ("a", reward), ("b", reward) }, rewards);
        Assert.Equal(2 * reward, world.Player.rubyCredits);
        // The refused offer is kept rather than dropped, and the retry below depends on that.
        Assert.Contains("c", receiver.Cache.pendingOffers);

        // One day of 86400 seconds opens the limit again. Stepping just past RetrySeconds then
        // lets the receiver send "c" by itself, as the test does not call CompleteOffer a second
        // time.
        world.Advance(86400);
        world.World.StepSeconds(OfferWallReceiver.RetrySeconds + 1);
        Assert.Equal(("c", reward), rewards[^1]);
        Assert.Empty(receiver.Cache.pendingOffers);
        Assert.Equal(3 * reward, world.Player.rubyCredits);
    }

    [Fact]
    public void A_rewarded_ad_report_is_counted()
    {
        var report = new RewardedAdRequestReport { requests = 4, timeout10Sec = 2, timeout20Sec = 1, buildNumber = 12 };
        var (answer, code) = world.Call<JObject>(AdsLogger.ReportFunction, report);
        Assert.Equal(CloudScriptResponseCode.OK, code);
        Assert.Equal(200, (int)answer!["code"]!);
        // The third value is 2, the 10-second count alone; the 20-second count is not added to it.
        Assert.Equal((1, 4L, 2L, 12), (world.Player.adRequestReports, world.Player.adRequestsTotal, world.Player.adRequestsAfter10Secs, world.Player.lastReportedBuild));
    }

    /// <summary>
    /// In order: fields missing, a negative count, more timeouts than requests (2 of 1), a
    /// 60-second count above the 30-second one (1 against 0), a number sent as a string, and an
    /// array in place of an object.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"requests\":-1,\"timeout10Sec\":0,\"timeout20Sec\":0,\"timeout30Sec\":0,\"timeout60Sec\":0,\"buildNumber\":1}")]
    [InlineData("{\"requests\":1,\"timeout10Sec\":2,\"timeout20Sec\":0,\"timeout30Sec\":0,\"timeout60Sec\":0,\"buildNumber\":1}")]
    [InlineData("{\"requests\":3,\"timeout10Sec\":1,\"timeout20Sec\":0,\"timeout30Sec\":0,\"timeout60Sec\":1,\"buildNumber\":1}")]
    [InlineData("{\"requests\":\"3\",\"timeout10Sec\":0,\"timeout20Sec\":0,\"timeout30Sec\":0,\"timeout60Sec\":0,\"buildNumber\":1}")]
    [InlineData("[1,2,3]")]
    public void Malformed_ad_reports_are_refused_and_not_counted(string args)
    {
        var (answer, _) = world.Call<JObject>(AdsLogger.ReportFunction, JToken.Parse(args));
        Assert.Equal(400, (int)answer!["code"]!);
        Assert.Equal(0, world.Player.adRequestReports);
    }
}
