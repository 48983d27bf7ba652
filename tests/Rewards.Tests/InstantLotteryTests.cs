/*
 * Tests the instant lottery handler: enrolment with its retries, state updates and change events,
 * cooldowns, attempts, locks and refetching. The constructor loads a config and a matching set of
 * server states, starts the service and then records change events in a list. Each test scripts
 * the next cloud answers, calls the handler and compares the result with the requests sent, the
 * wallet, the events and the log. The scripted cloud answers inside the call, so enrolments and
 * fetches are complete when they return and no frames are needed.
 */
using Engine.Testing;
using Rewards.Tests.Support;
using Vantor.Data;
using Vantor.Rewards;

namespace Rewards.Tests;

public class InstantLotteryTests : LotteryWorld
{
    /// <summary>
    /// Covers one plain lottery, one with a real condition, and two whose condition cannot lock: a
    /// target of 0 and an empty type.
    /// </summary>
    private const string Config =
        "{\"instantLotteries\":[" +
        "{\"id\":\"fortune_wheel\",\"maximumAttempts\":3}," +
        "{\"id\":\"cond\",\"maximumAttempts\":1,\"condition\":{\"type\":\"levels\",\"targetAmount\":5}}," +
        "{\"id\":\"zero\",\"condition\":{\"type\":\"levels\",\"targetAmount\":0}}," +
        "{\"id\":\"untyped\",\"condition\":{\"type\":\"\",\"targetAmount\":5}}]}";

    private readonly List<InstantLotteryState> changes = new();

    public InstantLotteryTests()
    {
        LotteryConfigJson(Config);
        Cloud.Always("GetInstantLotteries",
            "{\"instantLotteries\":[" +
            "{\"id\":\"fortune_wheel\",\"attemptsMade\":1,\"unlockTimestamp\":0}," +
            "{\"id\":\"cond\",\"conditionCounter\":3}," +
            "{\"id\":\"zero\"},{\"id\":\"untyped\"},{\"id\":\"orphan\",\"attemptsMade\":4}]}");
        InitLottery();
        // Subscribed after start-up, so the list holds only changes caused by the test itself.
        InstantLotteryHandler.OnInstantLotteryChanged += changes.Add;
    }

    /// <summary>
    /// Enrols and returns the result at once. The null check fails the test if the promise is still
    /// pending, so retries also have to finish within this call.
    /// </summary>
    private static LotteryResult Enroll(string id)
    {
        LotteryResult? result = null;
        Lottery.Instant.Enroll(id).Done(r => result = r);
        Assert.NotNull(result);
        return result!.Value;
    }

    private static string EnrollAnswer(int code = 200, int reward = 0, string state = "{\"id\":\"fortune_wheel\",\"attemptsMade\":2}",
        string affected = "[]", int balance = 0, string? error = null) =>
        "{\"code\":" + code + ",\"reward\":" + reward + ",\"state\":" + state + ",\"affectedLotteries\":" + affected +
        ",\"wallet\":{\"rubyCredits\":" + balance + "}" + (error == null ? "" : ",\"error\":\"" + error + "\"") + "}";

    [Fact]
    public void Enrolment_sends_the_id_as_plain_text_with_the_stream_event_flag()
    {
        Cloud.Always("EnrollInstantLottery", EnrollAnswer());
        Enroll("fortune_wheel");
        var call = Cloud.LastOf("EnrollInstantLottery");
        Assert.Equal("fortune_wheel", call.Args);
        Assert.True(call.LogStreamEvent);
        Assert.False(call.ExecuteLatestRevision);
    }

    [Fact]
    public void Three_script_exceptions_give_up_with_unknown_error_and_the_counter_stays_until_an_ok()
    {
        Cloud.Always("EnrollInstantLottery", null, CloudScriptResponseCode.ScriptException);
        Assert.Equal(LotteryResultType.UnknownError, Enroll("fortune_wheel").type);
        Assert.Equal(3, Cloud.CountOf("EnrollInstantLottery"));

        // The failure counter already stands at its limit of 3, so this call makes one request and
        // gives up without retrying: 4 in all.
        Assert.Equal(LotteryResultType.UnknownError, Enroll("fortune_wheel").type);
        Assert.Equal(4, Cloud.CountOf("EnrollInstantLottery"));

        // Then queues a single answer that is used before the standing one from Always. This
        // success resets the counter, and afterwards the script exceptions apply again.
        Cloud.Then("EnrollInstantLottery", EnrollAnswer());
        Assert.Equal(LotteryResultType.Success, Enroll("fortune_wheel").type);
        Assert.Equal(5, Cloud.CountOf("EnrollInstantLottery"));

        Assert.Equal(LotteryResultType.UnknownError, Enroll("fortune_wheel").type);
        // With the counter back at zero the full three tries are made, taking the total from 5 to
        // 8.
        Assert.Equal(8, Cloud.CountOf("EnrollInstantLottery"));
    }

    [Fact]
    public void A_retry_that_succeeds_resolves_the_first_call_with_its_result()
    {
        // An unreadable body is retried just like a script exception, and the caller sees only the
        // final result.
        Cloud.Then("EnrollInstantLottery", null, CloudScriptResponseCode.InvalidJson)
            .Then("EnrollInstantLottery", EnrollAnswer(reward: 40, balance: 140));
        var result = Enroll("fortune_wheel");
        Assert.Equal(new LotteryResult(LotteryResultType.Success, 40), result);
        Assert.Equal(2, Cloud.CountOf("EnrollInstantLottery"));
    }

    [Theory]
    [InlineData(CloudScriptResponseCode.NoInternet)]
    [InlineData(CloudScriptResponseCode.NotLoggedIn)]
    public void Connection_failures_resolve_connection_error_after_one_request_and_clear_the_counter(CloudScriptResponseCode code)
    {
        // Uses up all three tries first, so that the counter is at its limit when the connection
        // failure arrives.
        Cloud.Then("EnrollInstantLottery", null, CloudScriptResponseCode.ScriptException)
            .Then("EnrollInstantLottery", null, CloudScriptResponseCode.ScriptException)
            .Then("EnrollInstantLottery", null, CloudScriptResponseCode.ScriptException);
        Enroll("fortune_wheel");

        Cloud.Then("EnrollInstantLottery", null, code);
        Assert.Equal(new LotteryResult(LotteryResultType.ConnectionError, 0), Enroll("fortune_wheel"));
        Assert.Equal(4, Cloud.CountOf("EnrollInstantLottery"));

        Cloud.Always("EnrollInstantLottery", null, CloudScriptResponseCode.ScriptException);
        Enroll("fortune_wheel");
        // Three more requests after the fourth prove that the connection failure cleared the
        // counter. Otherwise this enrolment would stop after one, at 5.
        Assert.Equal(7, Cloud.CountOf("EnrollInstantLottery"));
    }

    [Fact]
    public void A_prize_sets_the_balance_before_the_states_change_affected_first()
    {
        var balanceSeen = new List<int>();
        // Reads the wallet from inside the event, which shows that subscribers already see the new
        // balance when a state changes.
        InstantLotteryHandler.OnInstantLotteryChanged += _ => balanceSeen.Add(Wallet.Balance.Value);
        Cloud.Always("EnrollInstantLottery", EnrollAnswer(reward: 25, balance: 125,
            affected: "[{\"id\":\"cond\",\"conditionCounter\":4}]"));

        Assert.Equal(new LotteryResult(LotteryResultType.Success, 25), Enroll("fortune_wheel"));
        Assert.Equal(new[] { 125 }, Wallet.Forced);
        // Affected lotteries are reported before the enrolled one.
        Assert.Equal(new[] { "cond", "fortune_wheel" }, changes.Select(c => c.id));
        Assert.Equal(new[] { 125, 125 }, balanceSeen);
        Assert.Equal(2, Lottery.Instant.GetLotteries().First().attemptsMade);
        // The updated state keeps its place in the list instead of moving to the end.
        Assert.Equal("fortune_wheel", Lottery.Instant.GetLotteries().First().id);
    }

    [Fact]
    public void A_success_without_a_prize_leaves_the_wallet_but_updates_the_states()
    {
        // The balance of 999 must be ignored, because the wallet is only set when the reward is
        // above zero.
        Cloud.Always("EnrollInstantLottery", EnrollAnswer(reward: 0, balance: 999));
        Assert.Equal(new LotteryResult(LotteryResultType.Success, 0), Enroll("fortune_wheel"));
        Assert.Empty(Wallet.Forced);
        Assert.Single(changes);
        Assert.Equal(1, Lottery.Instant.GetLotteryAttemptsLeft("fortune_wheel"));
    }

    [Fact]
    public void A_refusal_is_an_invalid_request_that_logs_the_server_error_and_changes_nothing()
    {
        // Reward, balance and a new state are all present on purpose: with a code of 400 none of
        // them may be applied, and the returned reward is 0.
        Cloud.Always("EnrollInstantLottery", EnrollAnswer(code: 400, reward: 50, balance: 50, error: "no attempts left"));
        Assert.Equal(new LotteryResult(LotteryResultType.InvalidRequest, 0), Enroll("fortune_wheel"));
        Assert.Contains("Enroll Instant Lottery with id 'fortune_wheel': no attempts left", Errors);
        Assert.Empty(changes);
        Assert.Empty(Wallet.Forced);
        // Still 3 minus the 1 attempt loaded at the start, so the state in the refused answer was
        // not stored.
        Assert.Equal(2, Lottery.Instant.GetLotteryAttemptsLeft("fortune_wheel"));
    }

    [Fact]
    public void An_ok_answer_without_a_body_is_an_invalid_request_not_a_crash()
    {
        Cloud.Always("EnrollInstantLottery", null);
        Assert.Equal(LotteryResultType.InvalidRequest, Enroll("fortune_wheel").type);
    }

    [Fact]
    public void States_of_unknown_lotteries_are_dropped_without_an_event()
    {
        // Neither id is in the loaded list. Updates only replace known states and never add new
        // ones.
        Cloud.Always("EnrollInstantLottery", EnrollAnswer(state: "{\"id\":\"new_one\"}", affected: "[{\"id\":\"other\"}]"));
        Enroll("new_one");
        Assert.Empty(changes);
        Assert.DoesNotContain(Lottery.Instant.GetLotteries(), s => s.id is "new_one" or "other");
    }

    [Fact]
    public void A_subscriber_that_throws_does_not_keep_the_enrolment_from_resolving()
    {
        InstantLotteryHandler.OnInstantLotteryChanged += _ => throw new InvalidOperationException("bad view");
        Cloud.Always("EnrollInstantLottery", EnrollAnswer());
        Assert.Equal(LotteryResultType.Success, Enroll("fortune_wheel").type);
        // The recording subscriber was added first, so it gets its event before the other one
        // throws.
        Assert.Single(changes);
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(-1, true, 1)]
    [InlineData(-30, true, 30)]
    [InlineData(1, false, 0)]
    public void Cooldowns_are_measured_on_the_estimated_server_clock(long unlockAfterNow, bool onCooldown, int seconds)
    {
        // Ten real seconds after the daily data arrived, the estimated clock reads ServerNow + 10.
        TestHost.AdvanceRealTime(10.7);
        // A negative unlockAfterNow puts the unlock in the future: -30 gives ServerNow + 40, which
        // is 30 seconds ahead of the estimated clock. The clock counts whole seconds, so 10.7 real
        // seconds count as 10.
        var unlock = ServerNow + 10 - unlockAfterNow;
        Cloud.Always("GetInstantLotteries", "{\"instantLotteries\":[{\"id\":\"fortune_wheel\",\"unlockTimestamp\":" + unlock + "}]}");
        Lottery.Instant.FetchLotteries();

        Assert.Equal(ServerNow + 10, Lottery.Daily.Now);
        Assert.Equal(onCooldown, Lottery.Instant.IsOnCooldown("fortune_wheel"));
        Assert.Equal(TimeSpan.FromSeconds(seconds), Lottery.Instant.GetLotteryCooldown("fortune_wheel"));
    }

    [Fact]
    public void The_estimated_clock_ignores_the_time_scale()
    {
        Engine.Time.TimeScale = 0f;
        try
        {
            TestHost.Step(30, 0.1f);
            // 30 frames of 0.1 seconds advance the clock by 3 seconds even though scaled time
            // stands still.
            Assert.Equal(ServerNow + 3, Lottery.Daily.Now);
        }
        finally
        {
            // The time scale is static, so it is restored even after a failed assertion to keep
            // other tests from running with stopped time.
            Engine.Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void Lookups_of_unknown_ids_give_neutral_answers_without_logging()
    {
        Assert.False(Lottery.Instant.IsOnCooldown("missing"));
        Assert.Equal(TimeSpan.Zero, Lottery.Instant.GetLotteryCooldown("missing"));
        Assert.Equal(0, Lottery.Instant.GetLotteryAttemptsLeft("missing"));
        Assert.Null(Lottery.Instant.GetConfig("missing"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Attempts_left_need_a_config_and_are_not_bounded_below()
    {
        Assert.Equal(2, Lottery.Instant.GetLotteryAttemptsLeft("fortune_wheel"));
        // With a state but no config the answer is 0 and an error is logged, whereas an id without
        // a state gives 0 silently.
        Assert.Equal(0, Lottery.Instant.GetLotteryAttemptsLeft("orphan"));
        Assert.Contains("InstantLotteryConfig with id 'orphan' not found!", Errors);

        Cloud.Always("GetInstantLotteries", "{\"instantLotteries\":[{\"id\":\"cond\",\"attemptsMade\":3}]}");
        Lottery.Instant.FetchLotteries();
        // One allowed attempt minus three made gives -2, so callers must test for zero or less
        // rather than exactly zero.
        Assert.Equal(-2, Lottery.Instant.GetLotteryAttemptsLeft("cond"));
    }

    [Theory]
    [InlineData("zero", 0, false, 1, 1)]
    [InlineData("untyped", 0, false, 1, 1)]
    [InlineData("missing", 0, false, 1, 1)]
    [InlineData("orphan", 0, false, 1, 1)]
    [InlineData("cond", 3, true, 3, 5)]
    [InlineData("cond", 5, false, 5, 5)]
    [InlineData("cond", 7, false, 5, 5)]
    public void Locks_follow_the_condition_counter(string id, int counter, bool locked, int current, int target)
    {
        Cloud.Always("GetInstantLotteries", "{\"instantLotteries\":[{\"id\":\"" + id + "\",\"conditionCounter\":" + counter + "}," +
                                            "{\"id\":\"zero\"},{\"id\":\"untyped\"},{\"id\":\"orphan\"}]}");
        Lottery.Instant.FetchLotteries();
        Assert.Equal(locked, Lottery.Instant.IsLocked(id, out var progress));
        Assert.Equal((current, target), progress);
    }

    [Fact]
    public void A_failed_fetch_keeps_the_buffer_and_resolves_with_it()
    {
        // Copied with ToList because GetLotteries hands out the live buffer, as the Same check
        // shows. Without the copy the comparison would set the buffer against itself.
        var before = Lottery.Instant.GetLotteries().ToList();
        Cloud.Always("GetInstantLotteries", null, CloudScriptResponseCode.NoInternet);
        IEnumerable<InstantLotteryState>? fetched = null;
        Lottery.Instant.FetchLotteries().Done(states => fetched = states);
        Assert.Same(Lottery.Instant.GetLotteries(), fetched);
        Assert.Equal(before, fetched!.ToList());
    }

    [Fact]
    public void A_good_fetch_replaces_the_buffer_in_server_order()
    {
        Cloud.Always("GetInstantLotteries", "{\"instantLotteries\":[{\"id\":\"b\"},{\"id\":\"a\"}]}");
        Lottery.Instant.FetchLotteries();
        // The ids from the constructor are gone and the new ones are not sorted, so a fetch
        // replaces the list instead of merging into it.
        Assert.Equal(new[] { "b", "a" }, Lottery.Instant.GetLotteries().Select(s => s.id));
    }
}
