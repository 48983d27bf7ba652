/*
 * Drives a DirectServer through its paying and spending functions and checks the balance after
 * each attempt. One table lists refusals: a row prepares the server, then names the call, its
 * argument and the expected refusal. A second table lists payments made on a balance just under
 * int.MaxValue, and a last test does the same for two counters. The rows take the server as a
 * parameter because static theory data cannot reach the test instance, and xUnit builds a new
 * instance, hence a new server, for each row.
 */
using Newtonsoft.Json.Linq;

namespace Cloud.Tests.Backend;

/// <summary>Every paying or spending function, tried with forged, repeated, out-of-order and out-of-range calls.</summary>
public class MoneyRefusalTests : IDisposable
{
    private readonly DirectServer server = new();

    /// <summary>
    /// The opening balance of 50 is what makes an amount of 51 the smallest one over balance in the
    /// refusal table.
    /// </summary>
    public MoneyRefusalTests() => server.Player.rubyCredits = 50;

    public void Dispose() => server.Dispose();

    private const string Plane = "{\"offerId\":\"offer_plane_install\",\"titleId\":\"PPR02\"}";

    /// <summary>
    /// Discards the answers, so a row built on it relies on the last call alone being judged; three
    /// fortune_wheel draws, for example, use up the attempts and the fourth is answered OnCooldown.
    /// </summary>
    private static void Repeat(DirectServer s, int times, string function, string args)
    {
        for (var i = 0; i < times; i++) s.Call(function, args);
    }

    /// <summary>
    /// Registers a ticket, moves the clock 25 hours on and reads the lottery data. The reward then
    /// outstanding makes a new ticket OutOfOrder until it is claimed.
    /// </summary>
    private static void DrawRaffle(DirectServer s)
    {
        s.Call("RegisterDailyLottery", "{\"numbers\":[1,2,3,4]}");
        s.Now += 25 * 3600;
        s.Call("GetDailyLotteryData");
    }

    /// <summary>
    /// Accepts the plane offer and lets 31 seconds pass, which leaves it completed but unclaimed.
    /// Deleting it in that state is refused as OutOfOrder.
    /// </summary>
    private static void CompletePlane(DirectServer s)
    {
        s.Call("AcceptOffer", Plane);
        s.Now += 31;
    }

    /// <summary>
    /// Several arguments sit one step past a limit: 51 against a balance of 50, ticket number 56, a
    /// sixth ticket, an eleventh offer-wall action. The amount 4294967297 is 2^32 + 1, which an
    /// unchecked narrowing to int would turn into 1, an affordable sum; it must be InvalidAmount
    /// instead. In the last ad report two requests waited 10 seconds although one was made, so the
    /// counts contradict each other.
    /// </summary>
    public static TheoryData<string, Action<DirectServer>, string, string, string> Refusals => new()
    {
        // name, arrange, function, argument, refusal
        { "spend nothing", _ => { }, "SpendTovins", "{\"amount\":0}", "InvalidAmount" },
        { "spend negative", _ => { }, "SpendTovins", "{\"amount\":-1}", "InvalidAmount" },
        { "spend text", _ => { }, "SpendTovins", "{\"amount\":\"5\"}", "InvalidAmount" },
        { "spend fraction", _ => { }, "SpendTovins", "{\"amount\":1.5}", "InvalidAmount" },
        { "spend past int", _ => { }, "SpendTovins", "{\"amount\":4294967297}", "InvalidAmount" },
        { "spend missing", _ => { }, "SpendTovins", "{}", "InvalidAmount" },
        { "spend over balance", _ => { }, "SpendTovins", "{\"amount\":51}", "InsufficientFunds" },
        { "bet nothing", _ => { }, "RollSlotMachine", "{\"bet\":0}", "InvalidAmount" },
        { "bet negative", _ => { }, "RollSlotMachine", "{\"bet\":-10}", "InvalidAmount" },
        { "bet past int", _ => { }, "RollSlotMachine", "{\"bet\":99999999999}", "InvalidAmount" },
        { "bet over balance", _ => { }, "RollSlotMachine", "{\"bet\":51}", "InsufficientFunds" },
        { "lottery unknown", _ => { }, "EnrollInstantLottery", "{\"id\":\"free_money\"}", "Unknown" },
        { "lottery without id", _ => { }, "EnrollInstantLottery", "{}", "Malformed" },
        { "lottery past its attempts", s => Repeat(s, 3, "EnrollInstantLottery", "{\"id\":\"fortune_wheel\"}"), "EnrollInstantLottery", "{\"id\":\"fortune_wheel\"}", "OnCooldown" },
        { "lottery locked", _ => { }, "EnrollInstantLottery", "{\"id\":\"test3\"}", "Locked" },
        { "ticket number zero", _ => { }, "RegisterDailyLottery", "{\"numbers\":[0,2,3,4]}", "InvalidAmount" },
        { "ticket number past range", _ => { }, "RegisterDailyLottery", "{\"numbers\":[1,2,3,56]}", "InvalidAmount" },
        { "ticket numbers repeated", _ => { }, "RegisterDailyLottery", "{\"numbers\":[1,1,3,4]}", "Malformed" },
        { "ticket too short", _ => { }, "RegisterDailyLottery", "{\"numbers\":[1,2,3]}", "Malformed" },
        { "ticket of texts", _ => { }, "RegisterDailyLottery", "{\"numbers\":[\"1\",2,3,4]}", "Malformed" },
        { "tickets past the maximum", s => Repeat(s, 5, "RegisterDailyLottery", "{\"numbers\":[1,2,3,4]}"), "RegisterDailyLottery", "{\"numbers\":[5,6,7,8]}", "Exhausted" },
        { "ticket before the last reward is claimed", DrawRaffle, "RegisterDailyLottery", "{\"numbers\":[5,6,7,8]}", "OutOfOrder" },
        { "raffle claimed before its draw", s => s.Call("RegisterDailyLottery", "{\"numbers\":[1,2,3,4]}"), "ClaimDailyLotteryReward", "{}", "NotCompleted" },
        { "raffle claimed twice", s => { DrawRaffle(s); s.Call("ClaimDailyLotteryReward"); }, "ClaimDailyLotteryReward", "{}", "NotCompleted" },
        { "offer unknown", _ => { }, "ClaimOfferReward", "{\"offerId\":\"offer_plane_install\",\"titleId\":\"OTHER\"}", "Unknown" },
        { "offer without id", _ => { }, "ClaimOfferReward", "{}", "Malformed" },
        { "offer accepted twice", s => s.Call("AcceptOffer", Plane), "AcceptOffer", Plane, "OutOfOrder" },
        { "offer claimed before completion", s => s.Call("AcceptOffer", Plane), "ClaimOfferReward", Plane, "NotCompleted" },
        { "offer claimed twice", s => { CompletePlane(s); s.Call("ClaimOfferReward", Plane); }, "ClaimOfferReward", Plane, "AlreadyClaimed" },
        { "offer deleted before its claim", CompletePlane, "DeleteOffer", Plane, "OutOfOrder" },
        { "offer claimed once deleted", s => s.Call("DeleteOffer", Plane), "ClaimOfferReward", Plane, "Deleted" },
        { "offer-wall actions past the day's", s => Repeat(s, 10, "CompleteOfferWallAction", "{}"), "CompleteOfferWallAction", "{}", "Exhausted" },
        { "version without bundle", _ => { }, "GetVersion", "{}", "Malformed" },
        { "referrer missing", _ => { }, "ReportInstallReferrer", "{\"referrer\":5}", "Malformed" },
        { "ad report negative", _ => { }, "ReportRewardedAdRequest", "{\"requests\":-1,\"timeout10Sec\":0,\"timeout20Sec\":0,\"timeout30Sec\":0,\"timeout60Sec\":0,\"buildNumber\":1}", "InvalidAmount" },
        { "ad report growing with the wait", _ => { }, "ReportRewardedAdRequest", "{\"requests\":1,\"timeout10Sec\":2,\"timeout20Sec\":0,\"timeout30Sec\":0,\"timeout60Sec\":0,\"buildNumber\":1}", "InvalidAmount" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_call_names_its_refusal_and_moves_no_money(string name, Action<DirectServer> arrange, string function, string args, string refusal)
    {
        arrange(server);
        // Taken after arrange, because some arrangements spend or earn credits themselves; the
        // comparison covers the refused call alone.
        var balance = server.Balance;

        var answer = server.Call(function, args);

        // The condition is asserted with a message so that a failure shows the row's name and the
        // full answer.
        Assert.True(refusal == (string?)answer["refusal"], name + ": " + answer);
        Assert.NotEqual(200, (int)answer["code"]!);
        Assert.Equal(balance, server.Balance);
        // Not each refusal carries a wallet, but one that does must report the unchanged balance.
        if (answer["wallet"] != null) Assert.Equal(balance, (int)answer["wallet"]!["rubyCredits"]!);
    }

    /// <summary>
    /// Each entry runs the whole route to a payment, including uploads or waiting, since the
    /// payment itself is what has to meet the ceiling.
    /// </summary>
    public static TheoryData<string, Action<DirectServer>> PaymentsNearTheTop => new()
    {
        { "quest", s => { s.ReportAds(3); s.Upload(new JArray(DirectServer.Quest("grab_reward", 3))); s.ClaimQuest(DirectServer.Quest("grab_reward", 3)); } },
        { "achievement", s => { s.Upload(achievements: new JArray(DirectServer.Achievement("levels", 0, (false, 10)))); s.ClaimAchievement(DirectServer.Achievement("levels", 0, (false, 10))); } },
        { "offer", s => { CompletePlane(s); s.Call("ClaimOfferReward", Plane); } },
        { "offer-wall action", s => s.Call("CompleteOfferWallAction") },
        { "instant lottery", s => s.Call("EnrollInstantLottery", "{\"id\":\"fortune_wheel\"}") },
        { "slot machine", s => { for (var i = 0; i < 20; i++) s.Call("RollSlotMachine", "{\"bet\":1000}"); } },
    };

    [Theory]
    [MemberData(nameof(PaymentsNearTheTop))]
    public void A_payment_on_a_balance_near_the_top_stops_at_the_maximum(string name, Action<DirectServer> pay)
    {
        // Two credits of room are left, so a reward of three or more would overflow a plain int
        // addition and turn the balance negative.
        server.Player.rubyCredits = int.MaxValue - 2;
        pay(server);
        // Twenty bets of 1000 can lose at most 20000, which gives the lowest balance allowed here;
        // a wrapped sum would lie far below it.
        Assert.True(server.Balance >= int.MaxValue - 1000 * 20, name + " wrapped to " + server.Balance);
        // The slot machine is left out because its rolls may lose, so its final balance is not
        // fixed.
        if (name != "slot machine") Assert.Equal(int.MaxValue, server.Balance);
        // The wallet function must report the same number as the stored balance, also at the
        // ceiling.
        Assert.Equal(server.Balance, (int)server.Call("GetWallet")["rubyCredits"]!);
    }

    [Fact]
    public void Counters_saturate_instead_of_wrapping()
    {
        // Both counters start at the top, so a single further report or action would wrap them to
        // int.MinValue if it were simply added.
        server.Player.rewardedAdReports = int.MaxValue;
        server.Player.offerWallActions = int.MaxValue;
        server.ReportAds(1);
        server.Call("CompleteOfferWallAction");
        Assert.Equal((int.MaxValue, int.MaxValue), (server.Player.rewardedAdReports, server.Player.offerWallActions));
    }
}
