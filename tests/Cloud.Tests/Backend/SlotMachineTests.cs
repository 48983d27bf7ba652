/*
 * Plays the slot machine through the client handler and through the raw server function, and
 * checks that the player's record and the client wallet agree on the balance. Each test first sets
 * a known balance with GiveTovins. The handler test follows the balance over many rolls, and the
 * raw calls show that a refused bet leaves it untouched.
 */
using Newtonsoft.Json.Linq;
using Platform.Backend;
using Vantor.Data;
using Vantor.Rewards;

namespace Cloud.Tests.Backend;

public class SlotMachineTests : IDisposable
{
    private readonly BackendWorld world = new();

    public SlotMachineTests() => world.Start();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Sets the server record and the client wallet together; if only one were set, the two balance
    /// checks after a roll could not both hold.
    /// </summary>
    private void GiveTovins(int amount)
    {
        world.Player.rubyCredits = amount;
        world.World.Wallet.ForceRefresh(amount);
    }

    [Fact]
    public void A_roll_takes_the_bet_and_pays_bet_times_multiplier()
    {
        GiveTovins(1000);
        var handler = new SlotMachineHandler(world.Gateway, world.World.Wallet, new LotteryConfig());
        var multipliers = world.Service.Lotteries.slotMachine.slots.Select(s => s.multiplier).ToList();
        var balance = 1000;
        for (var i = 0; i < 20; i++)
        {
            var result = world.Await(handler.Spin(10));
            Assert.True(result.success);
            Assert.Contains(result.multiplier, multipliers);
            // Rewards round down: a multiplier of 1.25 on a bet of 10 gives 12.5 and pays 12.
            Assert.Equal((int)Math.Floor(10 * (double)result.multiplier), result.reward);
            // Twenty bets of 10 cost 200 at most, so the starting 1000 covers every roll even if
            // nothing is won.
            balance += result.reward - 10;
            Assert.Equal(balance, world.Player.rubyCredits);
            Assert.Equal(balance, world.World.Wallet.Credits.Value);
        }
    }

    /// <summary>
    /// Malformed bets answer 400, among them 99999999999, which does not fit a 32-bit integer. A
    /// well-formed bet of 51 against a balance of 50 answers 402.
    /// </summary>
    [Theory]
    [InlineData("{\"bet\":0}", 400)]
    [InlineData("{\"bet\":-5}", 400)]
    [InlineData("{\"bet\":\"10\"}", 400)]
    [InlineData("{\"bet\":99999999999}", 400)]
    [InlineData("{}", 400)]
    [InlineData("{\"bet\":51}", 402)]
    public void Bad_or_uncovered_bets_are_refused_and_cost_nothing(string args, int code)
    {
        GiveTovins(50);
        var (answer, _) = world.Call<JObject>("RollSlotMachine", JToken.Parse(args));
        Assert.Equal(code, (int)answer!["code"]!);
        Assert.Equal(50, (int)answer["wallet"]!["rubyCredits"]!);
        Assert.Equal(50, world.Player.rubyCredits);
    }
}
