/*
 * Tests that a wallet refresh cannot replace a newer or valid balance with a late or unusable one.
 * The constructor starts the world, so each test begins with a logged-in player and a running
 * wallet manager, then scripts the next "GetWallet" answer. Results are checked both in the
 * published Credits value and in the stored Wallet, because the two must agree.
 */
using Cloud.Tests.Support;
using Newtonsoft.Json.Linq;
using Platform.Backend;
using Vantor.Data;

namespace Cloud.Tests;

/// <summary>Late, failed and odd "GetWallet" answers never roll the published balance back.</summary>
public class WalletSafetyTests : IDisposable
{
    private readonly CloudWorld world = new();

    public WalletSafetyTests() => world.Start();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up by the logged-in id on each use, so it needs a finished login.
    /// </summary>
    private PlayerState Player => world.Service.FindPlayerByCustomId(world.Auth.LoggedInCustomId!)!;

    [Fact]
    public void An_answer_asked_for_before_a_forced_balance_is_dropped()
    {
        Player.rubyCredits = 5;
        world.Script.DelayNextFunction("GetWallet", 1f);
        var late = world.Wallet.Refresh();
        // Steps once so that the refresh is under way before the balance is forced; its answer,
        // carrying 5, arrives a second later.
        world.Step();

        world.Wallet.ForceRefresh(40);
        world.AwaitError(late);

        Assert.Equal(40, world.Wallet.Credits.Value);
        Assert.Equal(40, world.Store.Deserialize<Wallet>().rubyCredits);

        // A refresh asked for after the forced balance is the server's word again.
        world.AwaitError(world.Wallet.Refresh());
        Assert.Equal(5, world.Wallet.Credits.Value);
    }

    /// <summary>
    /// Three ways to get no usable balance: the call fails, the answer is null, or the answer has a
    /// negative number. The last also carries a country, to show that such an answer is dropped as
    /// a whole.
    /// </summary>
    public static TheoryData<string, Action<CloudWorld>> Failures => new()
    {
        { "unavailable", w => w.Script.FailNextFunction("GetWallet", BackendErrorCode.ServiceUnavailable) },
        { "empty answer", w => w.Service.Functions["GetWallet"] = _ => null },
        { "negative balance", w => w.Service.Functions["GetWallet"] = _ => new JObject { ["rubyCredits"] = -3, ["country"] = "XX" } },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_refresh_without_a_usable_answer_publishes_nothing(string what, Action<CloudWorld> fail)
    {
        // The label just tells the cases apart in the test list.
        _ = what;
        world.Wallet.ForceRefresh(12);
        var notices = 0;
        // Forcing an unchanged balance also raises this event, so a count of 0 means that nothing
        // was published, not merely that the value stayed at 12.
        world.Wallet.Credits.OnValueChanged += _ => notices++;
        fail(world);

        world.AwaitError(world.Wallet.Refresh());

        Assert.Equal(0, notices);
        Assert.Equal(12, world.Wallet.Credits.Value);
        Assert.Equal(12, world.Store.Deserialize<Wallet>().rubyCredits);
        Assert.NotEqual("XX", world.Wallet.Country);
    }

    [Fact]
    public void A_negative_balance_in_an_OK_answer_is_logged()
    {
        world.Service.Functions["GetWallet"] = _ => new JObject { ["rubyCredits"] = -3, ["country"] = "XX" };
        world.AwaitError(world.Wallet.Refresh());
        // Exactly one error is expected, and it must name the refused value.
        Assert.Single(world.Logs.Errors, e => e.Message.Contains("negative balance -3", StringComparison.Ordinal));
    }
}
