/*
 * Tests the instant lotteries in three ways: through the game's InstantLotteryHandler, through raw
 * calls to the enrolment function, and directly on the Draw function. The handler tests fetch the
 * lotteries first, then enrol and compare the result, the game's wallet and the player's credits
 * on the server. Cooldowns run on the world's clock, which the handler shares, so tests advance it
 * and do not wait. Refused enrolments through the handler come back as a result type, not as a
 * failed promise.
 */
using Newtonsoft.Json.Linq;
using Platform.Backend;
using Vantor.Rewards;
using Vantor.Data;
using Vantor.Services;

namespace Cloud.Tests.Backend;

public class InstantLotteryTests : IDisposable
{
    private readonly BackendWorld world = new();

    public InstantLotteryTests() => world.Start();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Passing world.Now as a function lets the handler follow each later Advance.
    /// </summary>
    private InstantLotteryHandler Handler(LotteryConfig config) =>
        new(world.Gateway, world.World.Wallet, config, () => world.Now);

    private static LotteryConfig ShippedConfig() =>
        Engine.Json.Deserialize<LotteryConfig>(BackendClient.LoadServerData().lotteryConfig.ToString())!;

    [Fact]
    public void Fortune_wheel_spins_pay_into_the_wallet_until_the_attempts_run_out_then_cool_down()
    {
        var config = ShippedConfig();
        var wheel = config.instantLotteries.Single(l => l.id == "fortune_wheel");
        var handler = Handler(config);
        // The handler knows the attempts left only after a fetch.
        world.Await(handler.FetchLotteries());
        Assert.Equal(wheel.maximumAttempts, handler.GetLotteryAttemptsLeft("fortune_wheel"));

        var total = 0;
        for (var i = 0; i < wheel.maximumAttempts; i++)
        {
            var result = world.Await(handler.Enroll("fortune_wheel"));
            Assert.Equal(LotteryResultType.Success, result.type);
            // Every prize must be one the wheel shows: the main prize or the consolation range.
            Assert.True(result.rewardAmount == wheel.possibleRewards[0].amount
                || (result.rewardAmount >= wheel.minConsolatoryPrize && result.rewardAmount <= wheel.maxConsolatoryPrize));
            total += result.rewardAmount;
            // Checked after each spin, so a prize that is credited late or twice shows at once.
            Assert.Equal(total, world.World.Wallet.Credits.Value);
        }
        Assert.Equal(total, world.Player.rubyCredits);
        Assert.True(handler.IsOnCooldown("fortune_wheel"));
        // The whole cooldown must still lie ahead, so no world time may pass between the last spin
        // and this line.
        Assert.Equal(TimeSpan.FromMinutes(wheel.cooldownMinutes), handler.GetLotteryCooldown("fortune_wheel"));

        Assert.Equal(LotteryResultType.InvalidRequest, world.Await(handler.Enroll("fortune_wheel")).type);
        Assert.Equal(total, world.Player.rubyCredits);

        // The clock counts seconds. The fetch that follows brings the handler up to date with the
        // refilled attempts.
        world.Advance(wheel.cooldownMinutes * 60L);
        world.Await(handler.FetchLotteries());
        Assert.False(handler.IsOnCooldown("fortune_wheel"));
        Assert.Equal(wheel.maximumAttempts, handler.GetLotteryAttemptsLeft("fortune_wheel"));
    }

    [Fact]
    public void The_fortune_wheel_range_fits_the_sectors_the_wheel_shows()
    {
        var wheel = ShippedConfig().instantLotteries.Single(l => l.id == "fortune_wheel");
        Assert.NotEmpty(wheel.possibleRewards);
        // Both ends are possible prizes, hence the + 1: a range of 3 to 9 holds 7 amounts, the
        // most allowed here. The lower bound of 1 rules out a minimum above the maximum.
        Assert.InRange(wheel.maxConsolatoryPrize - wheel.minConsolatoryPrize + 1, 1, 7);
        Assert.True(wheel.giveConsolatoryPrize);
    }

    [Fact]
    public void A_conditioned_lottery_opens_after_enrolments_elsewhere_and_reports_them_as_affected()
    {
        var handler = Handler(ShippedConfig());
        world.Await(handler.FetchLotteries());
        var changed = new List<InstantLotteryState>();
        // A named function lets the same handler be removed again in the finally block.
        void OnChanged(InstantLotteryState s) => changed.Add(s);
        // The event is static, so a subscription left behind would outlive this test and collect
        // changes from others.
        InstantLotteryHandler.OnInstantLotteryChanged += OnChanged;
        try
        {
            Assert.True(handler.IsLocked("test3", out _));
            Assert.Equal(LotteryResultType.InvalidRequest, world.Await(handler.Enroll("test3")).type);
            // "test3" opens after three enrolments elsewhere. Each one reports it as changed,
            // which gives the count of 3 and the progress of (3, 3).
            for (var i = 0; i < 3; i++) Assert.Equal(LotteryResultType.Success, world.Await(handler.Enroll("test")).type);

            Assert.Equal(3, changed.Count(s => s.id == "test3"));
            Assert.False(handler.IsLocked("test3", out var progress));
            Assert.Equal((3, 3), progress);
            var prize = world.Await(handler.Enroll("test3"));
            Assert.Equal(LotteryResultType.Success, prize.type);
            Assert.Contains(prize.rewardAmount, new[] { 100, 500 });
            // Enrolling uses up the unlock, so the condition has to be met again.
            Assert.True(handler.IsLocked("test3", out _));
        }
        finally
        {
            InstantLotteryHandler.OnInstantLotteryChanged -= OnChanged;
        }
    }

    /// <summary>
    /// An unknown id gives 404; an empty id or one that is not a string gives 400. The call itself
    /// still succeeds, with the code inside the answer.
    /// </summary>
    [Theory]
    [InlineData("\"no_such_lottery\"", 404)]
    [InlineData("\"\"", 400)]
    [InlineData("42", 400)]
    [InlineData("{\"id\":7}", 400)]
    public void Malformed_or_unknown_enrolments_are_refused_and_pay_nothing(string args, int code)
    {
        var (answer, transport) = world.Call<JObject>("EnrollInstantLottery", JToken.Parse(args));
        Assert.Equal(CloudScriptResponseCode.OK, transport);
        Assert.Equal(code, (int)answer!["code"]!);
        Assert.Equal(0, world.Player.rubyCredits);
    }

    [Fact]
    public void Draw_pays_the_consolation_range_past_the_chances_and_nothing_without_it()
    {
        // The braces add to the list the rules already hold. The consolation range is set but not
        // yet switched on, so the first draws must pay 0.
        var lottery = new InstantLotteryRules { possibleRewards = { new WeightedAmount { amount = 9, chance = 0 } }, minConsolatoryPrize = 3, maxConsolatoryPrize = 4 };
        var random = new System.Random(1);
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(0, InstantLotteryFunctions.Draw(random, lottery)));
        lottery.giveConsolatoryPrize = true;
        Assert.All(Enumerable.Range(0, 50), _ => Assert.InRange(InstantLotteryFunctions.Draw(random, lottery), 3, 4));
        // A chance of 100 wins on any roll, so the main prize of 9 comes before the consolation.
        lottery.possibleRewards[0] = new WeightedAmount { amount = 9, chance = 100 };
        Assert.Equal(9, InstantLotteryFunctions.Draw(random, lottery));
    }
}
