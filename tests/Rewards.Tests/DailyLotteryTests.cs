/*
 * Tests the daily lottery handler against a scripted cloud, a wallet and a clock that the test
 * moves by hand. A test sets up the server's answer, usually through Fetch, calls the handler, and
 * then checks its state, the requests that were sent, the wallet and the number of update events.
 * Times are given relative to ServerNow, and the handler works out the present from the server's
 * time plus the real time passed since the answer. Cloud answers arrive synchronously, so promises
 * are settled when the call returns.
 */
using Engine.Testing;
using Newtonsoft.Json.Linq;
using Rewards.Tests.Support;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Rewards;

namespace Rewards.Tests;

public class DailyLotteryTests : LotteryWorld
{
    private readonly DailyLotteryHandler daily;
    /// <summary>
    /// Counts update events. Registering a ticket or claiming raises one, while fetching does not.
    /// </summary>
    private int updates;

    public DailyLotteryTests()
    {
        daily = new DailyLotteryHandler(Cloud, Wallet, new LotteryConfig());
        daily.OnDataUdpated += () => updates++;
    }

    /// <summary>
    /// Builds the JSON array with ids from 1: Tickets(2) holds ids 1 and 2, and Tickets(0) gives an
    /// empty array.
    /// </summary>
    private static string Tickets(int count) =>
        "[" + string.Join(",", Enumerable.Range(1, count).Select(i => "{\"id\":" + i + ",\"numbers\":[1,2,3,4]}")) + "]";

    /// <summary>
    /// Scripts the next answer and fetches it. nextRaffleIn is in seconds from ServerNow, so a
    /// negative value means that the raffle time has passed. The assertion stops a test early if
    /// its starting data did not load.
    /// </summary>
    private void Fetch(long nextRaffleIn, int tickets = 0, bool rewardIsReady = false)
    {
        DailyData(nextRaffleIn, Tickets(tickets), rewardIsReady);
        Assert.Equal(PromiseState.Resolved, daily.FetchLotteryData().CurrentState);
    }


    [Fact]
    public void No_request_is_sent_while_the_next_raffle_is_ahead_on_the_estimated_clock()
    {
        Fetch(nextRaffleIn: 10);
        Assert.Equal(1, Cloud.CountOf("GetDailyLotteryData"));
        // The clock counts whole seconds, so 9.9 is still 9 and the raffle at 10 lies ahead: the
        // call resolves from the data it has. With 0.2 more the clock reads 10, the raffle has
        // ended, and a request goes out.
        TestHost.AdvanceRealTime(9.9);
        Assert.Equal(PromiseState.Resolved, daily.FetchLotteryData().CurrentState);
        Assert.Equal(1, Cloud.CountOf("GetDailyLotteryData"));

        TestHost.AdvanceRealTime(0.2);
        daily.FetchLotteryData();
        Assert.Equal(2, Cloud.CountOf("GetDailyLotteryData"));
        Assert.Equal(0, updates);
    }

    [Fact]
    public void A_failed_fetch_rejects_with_the_code_name_and_keeps_no_data()
    {
        // There is no answer body here, so the error message has to come from the name of the
        // response code.
        Cloud.Always("GetDailyLotteryData", null, CloudScriptResponseCode.NoInternet);
        Exception? error = null;
        daily.FetchLotteryData().Catch(e => error = e);
        Assert.IsType<InvalidOperationException>(error);
        Assert.Equal("NoInternet", error!.Message);
        Assert.Null(daily.Data);
    }

    [Fact]
    public void The_clock_is_the_server_time_plus_whole_real_seconds_since_the_answer()
    {
        // Time that passed before the answer must not count. If the clock measured from the start
        // of the host, Now would be 100 seconds ahead.
        TestHost.AdvanceRealTime(100);
        Fetch(nextRaffleIn: -1);
        Assert.Equal(ServerNow, daily.Now);
        // Fractions are cut off and not rounded, so 2.99 seconds add 2.
        TestHost.AdvanceRealTime(2.99);
        Assert.Equal(ServerNow + 2, daily.Now);
    }

    /// <summary>
    /// The tickets left are 5 minus those held and are not clamped, so 6 tickets give -1. With the
    /// raffle ahead, a full set waits for results even if the reward flag is set. Once the raffle
    /// time is reached, offset 0 included, the flag decides between claiming and accepting tickets.
    /// </summary>
    [Theory]
    [InlineData(5, 100, false, DailyLotteryState.WaitingForRaffleResults, 0)]
    [InlineData(6, 100, false, DailyLotteryState.WaitingForRaffleResults, -1)]
    [InlineData(2, -1, false, DailyLotteryState.AcceptingTickets, 3)]
    [InlineData(2, -1, true, DailyLotteryState.ReadyToClaimReward, 3)]
    [InlineData(2, 0, true, DailyLotteryState.ReadyToClaimReward, 3)]
    [InlineData(5, 100, true, DailyLotteryState.WaitingForRaffleResults, 0)]
    [InlineData(0, 100, false, DailyLotteryState.AcceptingTickets, 5)]
    public void The_state_follows_tickets_raffle_time_and_reward_flag(int tickets, long nextRaffleIn, bool ready,
        DailyLotteryState state, int ticketsLeft)
    {
        Fetch(nextRaffleIn, tickets, ready);
        Assert.Equal(state, daily.State);
        Assert.Equal(ticketsLeft, daily.GetAvaialbleTicketAmountLeft());
    }

    [Fact]
    public void An_ended_raffle_without_tickets_rolls_over_one_day_per_read()
    {
        Fetch(nextRaffleIn: -10);
        // Reading State has a side effect: with the raffle over and no tickets held, it moves the
        // raffle time on by 86400 seconds. The second read finds the raffle ahead again and adds
        // nothing, so the total shift is one day.
        Assert.Equal(DailyLotteryState.AcceptingTickets, daily.State);
        Assert.Equal(DailyLotteryState.AcceptingTickets, daily.State);
        Assert.Equal(ServerNow - 10 + 86400, daily.Data!.nextRaffleTimestamp);
        Assert.False(daily.IsCurrentRaffleEnded());

        // After the rollover the raffle lies ahead, so this fetch is answered without a second
        // request.
        daily.FetchLotteryData();
        Assert.Equal(1, Cloud.CountOf("GetDailyLotteryData"));
    }

    [Fact]
    public void A_raffle_at_the_current_second_has_ended()
    {
        // The boundary is inclusive: a raffle time equal to Now counts as ended.
        Fetch(nextRaffleIn: 0);
        Assert.True(daily.IsCurrentRaffleEnded());
    }

    [Fact]
    public void Tickets_and_history_need_data()
    {
        // Nothing has been fetched yet. The accessors give an empty result or null rather than
        // throw, and an error is logged.
        Assert.Empty(daily.GetCurrentTickets());
        Assert.Contains("Do FetchLotterySummary first, no data available", Errors);
        Assert.Empty(daily.GetHistory());
        Assert.Null(daily.GetLastRaffle());
    }

    [Fact]
    public void History_is_walked_in_order_and_the_last_raffle_is_the_newest()
    {
        Cloud.Always("GetDailyLotteryData", "{\"nextRaffleTimestamp\":1,\"now\":2,\"tickets\":[{\"id\":9}]," +
                                            "\"raffleHistory\":[{\"id\":1},{\"id\":2}]}");
        daily.FetchLotteryData();
        Assert.Equal(new[] { 1, 2 }, daily.GetHistory().Select(h => h.id));
        // The last raffle is the final entry of the history as the server sent it, which relies on
        // the server listing the oldest first.
        Assert.Equal(2, daily.GetLastRaffle()!.id);
        Assert.Equal(new[] { 9 }, daily.GetCurrentTickets().Select(t => t.id));
    }

    [Fact]
    public void A_ticket_is_sent_with_id_zero_and_exactly_the_given_numbers()
    {
        // The answer differs from the request in both numbers and id, so the single ticket checked
        // below must come from the server's data and not from a local copy.
        Cloud.Always("RegisterDailyLottery", "{\"code\":200,\"data\":{\"now\":" + (ServerNow + 50) + ",\"tickets\":[{\"id\":3,\"numbers\":[9,9]}]}}");
        // A repeated 9 and the 70 go through as given, so the handler neither removes duplicates
        // nor checks a range.
        var promise = daily.RegisterTicket(new List<int> { 9, 9, 70 });

        var call = Cloud.LastOf("RegisterDailyLottery");
        Assert.Equal(JObject.Parse("{\"id\":0,\"numbers\":[9,9,70]}"), JObject.Parse(call.ArgsJson), JToken.EqualityComparer);
        Assert.True(call.LogStreamEvent);
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        Assert.Equal(1, updates);
        // The data in the answer replaces the old data and also restarts the clock from its own
        // time, here 50 seconds later.
        Assert.Equal(ServerNow + 50, daily.Now);
        Assert.Single(daily.GetCurrentTickets());
    }

    /// <summary>
    /// Refusals come in three forms. An answer with another code than 200 rejects with its error
    /// text, or with an empty message if that is missing. A failed call rejects with the name of
    /// its response code. An OK call without a body, or with code 200 but no data, counts as an
    /// invalid response.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":409,\"error\":\"too many tickets\"}", CloudScriptResponseCode.OK, "too many tickets")]
    [InlineData("{\"code\":409}", CloudScriptResponseCode.OK, "")]
    [InlineData("{\"code\":409,\"error\":\"\"}", CloudScriptResponseCode.OK, "")]
    [InlineData(null, CloudScriptResponseCode.NoInternet, "NoInternet")]
    [InlineData(null, CloudScriptResponseCode.OK, "Invalid response")]
    [InlineData("{\"code\":200}", CloudScriptResponseCode.OK, "Invalid response")]
    public void A_refused_registration_rejects_and_keeps_the_data(string? json, CloudScriptResponseCode code, string message)
    {
        Fetch(nextRaffleIn: 100, tickets: 1);
        var before = daily.Data;
        Cloud.Always("RegisterDailyLottery", json, code);
        Exception? error = null;
        daily.RegisterTicket(new List<int> { 1 }).Catch(e => error = e);
        Assert.Equal(message, error?.Message);
        // Compared by reference: a refusal must keep the very same data object, not swap in a
        // fresh or partly filled one.
        Assert.Same(before, daily.Data);
        Assert.Equal(0, updates);
    }

    [Fact]
    public void A_claim_sets_the_wallet_before_the_update_event_and_reports_the_raffle()
    {
        Fetch(nextRaffleIn: -5, tickets: 1, rewardIsReady: true);
        Cloud.Always("ClaimDailyLotteryReward",
            "{\"code\":200,\"totalReward\":30,\"wallet\":{\"rubyCredits\":230},\"raffle\":{\"id\":7,\"numbers\":[4,8,15,16],\"timestamp\":1700000123}," +
            "\"ticketResults\":[{\"ticket\":{\"id\":1,\"numbers\":[4,8,1,2]},\"numbersGuessed\":2,\"reward\":30}]," +
            "\"data\":{\"now\":" + ServerNow + ",\"nextRaffleTimestamp\":" + (ServerNow + 86400) + ",\"tickets\":[]}}");
        var balanceAtUpdate = -1;
        // Reads the balance at the moment of the event, because a check after the claim could not
        // tell which came first. Listeners that refresh on this event must already see 230.
        daily.OnDataUdpated += () => balanceAtUpdate = Wallet.Balance.Value;

        DailyRaffleResult? result = null;
        daily.ClaimReward().Done(r => result = r);

        Assert.Equal(230, balanceAtUpdate);
        Assert.Equal(new[] { 4, 8, 15, 16 }, result!.ActualNumbers);
        Assert.Equal(30, result.TotalReward);
        Assert.Equal(1700000123, result.UnixTimestamp);
        Assert.Equal(2, result.PlayerTickets.Single().numbersGuessed);
        // The claim's data has no tickets and a raffle one day ahead, so the state leaves
        // ReadyToClaimReward without another fetch.
        Assert.Equal(DailyLotteryState.AcceptingTickets, daily.State);
        Assert.True(Cloud.LastOf("ClaimDailyLotteryReward").LogStreamEvent);
    }

    [Theory]
    [InlineData("{\"code\":400,\"error\":\"nothing to claim\"}", CloudScriptResponseCode.OK, "nothing to claim")]
    [InlineData(null, CloudScriptResponseCode.NotLoggedIn, "NotLoggedIn")]
    public void A_refused_claim_rejects_and_touches_nothing(string? json, CloudScriptResponseCode code, string message)
    {
        // Starts from a claimable state, so the refusal comes from the scripted answer and not
        // from missing data.
        Fetch(nextRaffleIn: -5, tickets: 1, rewardIsReady: true);
        Cloud.Always("ClaimDailyLotteryReward", json, code);
        Exception? error = null;
        daily.ClaimReward().Catch(e => error = e);
        Assert.Equal(message, error?.Message);
        // A refused claim must not set the wallet, and with no new data there is nothing to
        // announce to listeners.
        Assert.Empty(Wallet.Forced);
        Assert.Equal(0, updates);
    }
}
