/*
 * Checks how the lottery service starts, from the client start through the config load to the two
 * cloud fetches, instant lotteries before daily data. LotteryWorld supplies the fake cloud, config
 * source and application that the tests share. A test scripts answers or swaps StartClient first,
 * then calls Init and reads the promise, the handlers and the call counts. Init has to come after
 * the scripting, because with answers not held the whole load finishes inside that call.
 */
using Rewards.Tests.Support;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Rewards;

namespace Rewards.Tests;

public class LotteryServiceTests : LotteryWorld
{
    [Fact]
    public void Handlers_throw_the_one_not_initialized_exception_before_the_first_load()
    {
        // The instance is kept because the other two getters must throw this same exception
        // object, not an equal one.
        var instant = Assert.Throws<InvalidOperationException>(() => Lottery.Instant);
        Assert.Equal("Lottery is not initialized. Call Lottery.Init().Done(() => {}) first!", instant.Message);
        Assert.Same(instant, Assert.Throws<InvalidOperationException>(() => Lottery.Daily));
        Assert.Same(instant, Assert.Throws<InvalidOperationException>(() => Lottery.SlotMachine));
        Assert.Null(Lottery.Config);
    }

    [Fact]
    public void Calls_during_the_load_share_one_promise_and_the_load_runs_once()
    {
        // Holding the answers keeps the load in flight, so the second Init arrives while the first
        // is pending. The config has been loaded once by then, before any cloud answer.
        Cloud.HoldAnswers = true;
        var first = Lottery.Init();
        var second = Lottery.Init();
        Assert.Same(first, second);
        Assert.Equal(PromiseState.Pending, first.CurrentState);
        Assert.Equal(1, CloudConfig.Loads);

        Cloud.Release(); // instant lotteries
        Cloud.Release(); // daily data
        Assert.Equal(PromiseState.Resolved, first.CurrentState);
        Assert.True(Lottery.Initialized);
        // Init after a finished load returns the same resolved promise and sends no further
        // request.
        Assert.Same(first, Lottery.Init());
        Assert.Equal(1, Cloud.CountOf("GetDailyLotteryData"));
    }

    [Fact]
    public void The_config_is_overwritten_from_the_title_data_before_the_handlers_are_made()
    {
        // The JSON leaves out dayInSeconds, so 5184000 does not come from it: the title data
        // replaces the fields it names and leaves the others. Both handlers already see the new
        // limits, so the config must be in place before they are built.
        LotteryConfigJson("{\"instantLotteries\":[{\"id\":\"fortune_wheel\",\"maximumAttempts\":3}],\"dailyLottery\":{\"maximumTicketsPerRaffle\":2}}");
        InitLottery();
        Assert.Equal(3, Lottery.Instant.GetConfig("fortune_wheel")!.maximumAttempts);
        Assert.Equal(2, Lottery.Daily.GetConfig().maximumTicketsPerRaffle);
        Assert.Equal(5184000, Lottery.Config!.dayInSeconds);
    }

    [Theory]
    [InlineData(CloudScriptResponseCode.NoInternet, "NoInternet")]
    [InlineData(CloudScriptResponseCode.ScriptException, "ScriptException")]
    public void A_failed_daily_fetch_rejects_with_the_code_name_and_the_next_init_loads_again(CloudScriptResponseCode code, string message)
    {
        // Then scripts a single answer, so the first Init fails on its daily fetch and the second
        // gets the default one. The failed promise is not reused, and the retry repeats the config
        // load and the instant fetch too, which gives the counts of 2.
        Cloud.Then("GetDailyLotteryData", null, code);
        var failed = Lottery.Init();
        Exception? error = null;
        failed.Catch(e => error = e);
        Assert.Equal(message, error?.Message);
        Assert.False(Lottery.Initialized);
        Assert.Throws<InvalidOperationException>(() => Lottery.Instant);

        var retried = Lottery.Init();
        Assert.NotSame(failed, retried);
        Assert.Equal(PromiseState.Resolved, retried.CurrentState);
        Assert.True(Lottery.Initialized);
        Assert.Equal(2, CloudConfig.Loads);
        Assert.Equal(2, Cloud.CountOf("GetInstantLotteries"));
    }

    [Fact]
    public void A_reload_replaces_the_handlers_so_no_buffer_survives_it()
    {
        // The first load receives lottery "a" but is rejected by its daily fetch. In the second
        // the instant fetch fails, so a handler carried over from the first would still list "a".
        Cloud.Then("GetInstantLotteries", "{\"instantLotteries\":[{\"id\":\"a\"}]}");
        Cloud.Then("GetDailyLotteryData", null, CloudScriptResponseCode.NoInternet);
        Lottery.Init();
        Cloud.Then("GetInstantLotteries", null, CloudScriptResponseCode.NoInternet);
        Lottery.Init();
        Assert.Empty(Lottery.Instant.GetLotteries());
    }

    [Fact]
    public void Failing_instant_fetches_do_not_stop_the_start()
    {
        // A failed instant fetch is tolerated and leaves an empty list, whereas a failed daily
        // fetch rejects the start.
        Cloud.Always("GetInstantLotteries", null, CloudScriptResponseCode.NoInternet);
        InitLottery();
        Assert.Empty(Lottery.Instant.GetLotteries());
    }

    [Fact]
    public void Without_a_cloud_script_module_the_start_rejects_instead_of_crashing()
    {
        App.Modules.Remove(Cloud);
        Exception? error = null;
        Lottery.Init().Catch(e => error = e);
        Assert.Contains("no cloud-script module", error?.Message);
    }

    [Fact]
    public void A_client_start_that_fails_rejects_the_service_start()
    {
        Lottery.StartClient = (_, failed) => failed!(new Exception("boot failed"));
        Exception? error = null;
        Lottery.Init().Catch(e => error = e);
        Assert.Equal("boot failed", error?.Message);
    }

    [Fact]
    public void Without_the_facade_the_service_waits_for_the_application_to_initialize()
    {
        // The name matches no type, so ClientStarter finds no facade to call and the start hangs
        // on MarkInitialized instead.
        Lottery.StartClient = (started, failed) => ClientStarter.Start(started, failed, "NoSuch.Facade, NoSuch.Assembly");
        var promise = Lottery.Init();
        Assert.Equal(PromiseState.Pending, promise.CurrentState);
        App.MarkInitialized();
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
    }

    [Fact]
    public void The_default_start_finds_the_facade_start_by_its_type_name()
    {
        var init = ClientStarter.FindFacadeInit(ClientStarter.DefaultFacadeTypeName);
        Assert.NotNull(init);
        Assert.Equal(typeof(ZentoroSdk.Zentoro), init!.DeclaringType);
    }

    [Fact]
    public void A_start_callback_that_comes_twice_loads_once()
    {
        Action? started = null;
        Lottery.StartClient = (ok, _) => started = ok;
        // With the answers held, the second started call falls in the middle of the running load,
        // where a missing guard would double both counts.
        Cloud.HoldAnswers = true;
        var promise = Lottery.Init();
        started!();
        started();
        Assert.Equal(1, CloudConfig.Loads);
        Assert.Equal(1, Cloud.CountOf("GetInstantLotteries"));
        Cloud.Release();
        Cloud.Release();
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
    }
}
