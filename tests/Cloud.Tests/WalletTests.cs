/*
 * Covers the wallet's normal life: first start, fallback to the stored copy, refresh, forced
 * balance and resume. The world is created but not started by the fixture, because some tests must
 * go offline or store a wallet before start-up. Server-side changes are made on the player record,
 * and a refresh then brings them into the published balance.
 */
using Cloud.Tests.Support;
using Engine;
using Vantor.Data;

namespace Cloud.Tests;

public class WalletTests : IDisposable
{
    private readonly CloudWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void First_start_offline_publishes_zero_and_no_country()
    {
        world.Script.Offline = true;
        world.Start();

        Assert.Equal(0, world.Wallet.Credits.Value);
        Assert.Null(world.Wallet.Country);
        // A failed first refresh must not write a zero wallet, which a later start could take for
        // a real balance.
        Assert.False(world.Store.Exists<Wallet>());
    }

    [Fact]
    public void A_stored_wallet_is_published_only_once_the_refresh_has_failed()
    {
        // The wallet is stored under its type name, so this text is what the manager finds at
        // start-up.
        Prefs.SetString(nameof(Wallet), "{\"rubyCredits\":120,\"country\":\"DE\"}");
        world.Script.FailNextFunction("GetWallet", Platform.Backend.BackendErrorCode.ServiceUnavailable);
        // Works together with the failure above: the call fails, but only after 2 seconds, which
        // leaves time to look at the balance while the answer is pending.
        world.Script.DelayNextFunction("GetWallet", 2f);
        world.Start(untilInitialized: false);
        world.StepUntil(() => world.Script.Calls.Contains("ExecuteFunction:GetWallet"));
        // The stored 120 must not show yet; it is the fallback for a failed refresh, not a
        // preview.
        Assert.Equal(0, world.Wallet.Credits.Value);

        world.StepUntil(() => Vantor.Core.App.Initialized, 300);
        Assert.Equal(120, world.Wallet.Credits.Value);
        Assert.Equal("DE", world.Wallet.Country);
        Assert.Equal("{\"rubyCredits\":120,\"country\":\"DE\"}", Prefs.GetString(nameof(Wallet)));
    }

    [Fact]
    public void A_successful_refresh_stores_balance_and_country_and_ForceRefresh_keeps_the_country()
    {
        world.Start();
        var player = world.Service.FindPlayerByCustomId(world.Auth.LoggedInCustomId!)!;
        player.rubyCredits = 75;
        player.country = "FR";
        world.AwaitError(world.Wallet.Refresh());
        Assert.Equal(75, world.Wallet.Credits.Value);
        Assert.Equal("FR", world.Wallet.Country);

        var notices = 0;
        world.Wallet.Credits.OnValueChanged += _ => notices++;
        world.Wallet.ForceRefresh(40);
        // Forcing the same 40 again still notifies, so the two calls give two notices.
        world.Wallet.ForceRefresh(40);

        Assert.Equal(2, notices);
        // ForceRefresh is given just a balance, so "FR" must come from the refresh before it.
        Assert.Equal(new Wallet { rubyCredits = 40, country = "FR" }, world.Store.Deserialize<Wallet>());
    }

    [Fact]
    public void Every_resume_refreshes_the_wallet()
    {
        world.Start();
        world.Service.FindPlayerByCustomId(world.Auth.LoggedInCustomId!)!.rubyCredits = 9;
        // No refresh is asked for here; the resume alone has to bring the 9 from the server.
        world.Boot.Resume();
        world.Step(3);
        Assert.Equal(9, world.Wallet.Credits.Value);
    }

    [Fact]
    public void A_negative_balance_from_the_server_is_not_taken()
    {
        world.Start();
        world.Wallet.ForceRefresh(12);
        // The bad answer also carries a country, which must be dropped together with the balance.
        world.Service.Functions["GetWallet"] = _ => new Newtonsoft.Json.Linq.JObject { ["rubyCredits"] = -3, ["country"] = "XX" };
        world.AwaitError(world.Wallet.Refresh());
        Assert.Equal(12, world.Wallet.Credits.Value);
        Assert.NotEqual("XX", world.Wallet.Country);
    }
}
