/*
 * Drives the daily raffle from the game's side, through DailyLotteryHandler, against a backend
 * whose clock the tests move. A round runs in order: fetch the data, register tickets, advance
 * past nextRaffleTimestamp, fetch again, claim. The tests compare what the handler reports with
 * the player's state on the server. Malformed tickets skip the handler and go straight to the
 * function, to check the server's own validation.
 */
using Newtonsoft.Json.Linq;
using Platform.Backend;
using Vantor.Data;
using Vantor.Rewards;

namespace Cloud.Tests.Backend;

public class DailyLotteryTests : IDisposable
{
    private readonly BackendWorld world = new();
    private readonly DailyLotteryHandler handler;

    public DailyLotteryTests()
    {
        world.Start();
        // The handler gets the shipped lottery config, read with the game's own JSON reader.
        var config = Engine.Json.Deserialize<LotteryConfig>(BackendClient.LoadServerData().lotteryConfig.ToString())!;
        handler = new DailyLotteryHandler(world.Gateway, world.World.Wallet, config);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_ticket_is_drawn_after_the_raffle_time_and_its_claim_pays_by_the_numbers_guessed()
    {
        world.Await(ToResult(handler.FetchLotteryData()));
        Assert.Equal(DailyLotteryState.AcceptingTickets, handler.State);
        Assert.True(handler.Data!.nextRaffleTimestamp > world.Now);
        Assert.Equal(world.Now, handler.Data.now);

        Assert.Null(Error(handler.RegisterTicket(new List<int> { 1, 2, 3, 4 })));
        Assert.Equal(new[] { 1, 2, 3, 4 }, Assert.Single(handler.GetCurrentTickets()).numbers);
        // Claiming before the raffle time must fail.
        Assert.NotNull(Error(handler.ClaimReward()));

        // Lands five seconds past the draw, whatever the clock shows now. The handler learns of it
        // only through the fetch that follows.
        world.Advance(handler.Data.nextRaffleTimestamp + 5 - world.Now);
        world.Await(ToResult(handler.FetchLotteryData()));
        Assert.True(handler.Data.rewardIsReady);
        // No new ticket is taken while a drawn reward waits to be claimed.
        Assert.NotNull(Error(handler.RegisterTicket(new List<int> { 5, 6, 7, 8 })));

        var result = world.Await(handler.ClaimReward());
        var rules = world.Service.Lotteries.dailyLottery;
        Assert.Equal(rules.numbersToPickAmount, result.ActualNumbers.Distinct().Count());
        // The ticket holds 1 to 4 and the drawn numbers start at 1, so the hits are the drawn
        // numbers up to 4. Drawing 2, 4, 17 and 30 would count 2.
        var guessed = result.ActualNumbers.Count(n => n <= 4);
        Assert.Equal(guessed, Assert.Single(result.PlayerTickets).numbersGuessed);
        // The draw is not fixed by the test, so the expected reward is looked up; a hit count
        // without a tier gives 0.
        var expected = rules.rewardsPerGuessedNumber.Where(r => r.numbersGuessed == guessed).Select(r => r.reward).FirstOrDefault();
        Assert.Equal(expected, result.TotalReward);
        Assert.Equal(expected, world.World.Wallet.Credits.Value);
        Assert.Equal(expected, world.Player.rubyCredits);
        // The claim moves the ticket into the history and opens the next round, so a second claim
        // has nothing to pay.
        Assert.Single(handler.GetHistory());
        Assert.Empty(handler.GetCurrentTickets());
        Assert.True(handler.Data.nextRaffleTimestamp > world.Now);
        Assert.NotNull(Error(handler.ClaimReward()));
    }

    [Fact]
    public void A_raffle_without_tickets_moves_on_and_the_ticket_limit_holds()
    {
        world.Await(ToResult(handler.FetchLotteryData()));
        var first = handler.Data!.nextRaffleTimestamp;
        world.Advance(first + 1 - world.Now);
        world.Await(ToResult(handler.FetchLotteryData()));
        // With no ticket to settle, the raffle simply moves on by one day, 86,400 seconds.
        Assert.Equal(first + 86400, handler.Data.nextRaffleTimestamp);
        Assert.False(handler.Data.rewardIsReady);

        // Five different tickets, {1,10,20,30} to {5,10,20,30}, fill the limit; the sixth is
        // refused although its numbers are valid.
        for (var i = 0; i < 5; i++) Assert.Null(Error(handler.RegisterTicket(new List<int> { 1 + i, 10, 20, 30 })));
        Assert.Equal(DailyLotteryState.WaitingForRaffleResults, handler.State);
        Assert.NotNull(Error(handler.RegisterTicket(new List<int> { 40, 41, 42, 43 })));
        Assert.Equal(5, world.Player.dailyLottery!.tickets.Count);
    }

    /// <summary>
    /// In turn: too few numbers, a repeated one, one below the range, one above it, a string, a
    /// fraction, a string in place of the list, no list, and no object at all.
    /// </summary>
    [Theory]
    [InlineData("{\"numbers\":[1,2,3]}")]
    [InlineData("{\"numbers\":[1,2,3,3]}")]
    [InlineData("{\"numbers\":[0,2,3,4]}")]
    [InlineData("{\"numbers\":[1,2,3,56]}")]
    [InlineData("{\"numbers\":[1,2,3,\"4\"]}")]
    [InlineData("{\"numbers\":[1,2,3,4.5]}")]
    [InlineData("{\"numbers\":\"1,2,3,4\"}")]
    [InlineData("{}")]
    [InlineData("7")]
    public void Malformed_tickets_are_refused_and_not_kept(string args)
    {
        var (answer, _) = world.Call<JObject>("RegisterDailyLottery", JToken.Parse(args));
        Assert.Equal(400, (int)answer!["code"]!);
        Assert.Empty(world.Player.dailyLottery!.tickets);
    }

    /// <summary>
    /// Adapts a promise without a value to one that Await accepts. A rejection becomes false and
    /// does not fail the await, so the asserts after a fetch are what show whether it worked.
    /// </summary>
    private static Vantor.Promises.IPromise<bool> ToResult(Vantor.Promises.IPromise promise)
    {
        var result = Vantor.Promises.Promise<bool>.Create();
        promise.Done(() => result.Resolve(true));
        promise.Catch(_ => result.Resolve(false));
        return result;
    }

    /// <summary>
    /// Null means that the promise succeeded.
    /// </summary>
    private Exception? Error(Vantor.Promises.IPromise promise) => world.World.AwaitError(promise);

    private Exception? Error<T>(Vantor.Promises.IPromise<T> promise) => world.World.AwaitError(promise);
}
