/*
 * Checks the slot machine handler on its own, without starting the lottery service. The
 * constructor builds it on the fake cloud and wallet with a balance of 10, and the Spin helper
 * returns the result of a bet. A refused or failed roll is a resolved promise with success false,
 * not a rejection.
 */
using Newtonsoft.Json.Linq;
using Rewards.Tests.Support;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Rewards;
using Result = Vantor.Rewards.SlotMachineHandler.SlotMachineResult;

namespace Rewards.Tests;

public class SlotMachineTests : LotteryWorld
{
    private readonly SlotMachineHandler machine;

    public SlotMachineTests()
    {
        machine = new SlotMachineHandler(Cloud, Wallet, new LotteryConfig());
        Wallet.Balance.SetValue(10);
    }

    /// <summary>
    /// Asserts that the promise is already resolved, so it cannot be used while answers are held.
    /// </summary>
    private Result Spin(int bet)
    {
        Result? result = null;
        var promise = machine.Spin(bet);
        promise.Done(r => result = r);
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        return result!.Value;
    }

    /// <summary>
    /// The bet of 11 is one above the balance of 10. Refused bets stop before the cloud call.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(11)]
    public void Bets_that_are_not_positive_or_above_the_balance_send_nothing(int bet)
    {
        Assert.Equal(new Result(false, 0f, 0), Spin(bet));
        Assert.Empty(Cloud.Calls);
    }

    [Fact]
    public void A_bet_of_the_whole_balance_is_sent_as_an_object()
    {
        Cloud.Always("RollSlotMachine", "{\"code\":200,\"multiplier\":2.5,\"reward\":25,\"wallet\":{\"rubyCredits\":25}}");
        Assert.Equal(new Result(true, 2.5f, 25), Spin(10));
        var call = Cloud.LastOf("RollSlotMachine");
        // Compared as parsed JSON, so spacing does not matter.
        Assert.Equal(JObject.Parse("{\"bet\":10}"), JObject.Parse(call.ArgsJson), JToken.EqualityComparer);
        Assert.True(call.LogStreamEvent);
        // The balance comes from the answer's wallet.
        Assert.Equal(25, Wallet.Balance.Value);
    }

    /// <summary>
    /// A roll counts only with response code OK and code 200 in the body. The first and last cases
    /// each break one of these, and their wallet of 99 must not be applied.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":400,\"multiplier\":3,\"reward\":30,\"wallet\":{\"rubyCredits\":99}}", CloudScriptResponseCode.OK)]
    [InlineData(null, CloudScriptResponseCode.OK)]
    [InlineData(null, CloudScriptResponseCode.NoInternet)]
    [InlineData("{\"code\":200,\"multiplier\":3,\"reward\":30,\"wallet\":{\"rubyCredits\":99}}", CloudScriptResponseCode.ScriptException)]
    public void Any_other_answer_is_a_failed_roll_that_leaves_the_balance(string? json, CloudScriptResponseCode code)
    {
        Cloud.Always("RollSlotMachine", json, code);
        Assert.Equal(new Result(false, 0f, 0), Spin(5));
        Assert.Empty(Wallet.Forced);
    }

    /// <summary>
    /// A spin does not reserve its bet: the balance stays 10 until an answer arrives, so two bets
    /// of 10 are both sent.
    /// </summary>
    [Fact]
    public void Two_spins_before_the_first_answer_both_pass_the_local_balance_test()
    {
        Cloud.HoldAnswers = true;
        machine.Spin(10);
        machine.Spin(10);
        Assert.Equal(2, Cloud.CountOf("RollSlotMachine"));
    }

    [Fact]
    public void Without_a_wallet_nothing_is_sent()
    {
        // With no wallet there is no balance to test the bet against, so even a bet of 1 is
        // refused.
        var lonely = new SlotMachineHandler(Cloud, null, new LotteryConfig());
        Result? result = null;
        lonely.Spin(1).Done(r => result = r);
        Assert.False(result!.Value.success);
        Assert.Empty(Cloud.Calls);
    }
}
