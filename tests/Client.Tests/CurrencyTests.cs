/*
 * Checks spending, reading and refreshing the currency through the Zentoro facade. Each test boots
 * with InitFacade, prepares FakeWallet and FakeScript through their Last fields, and then calls
 * the facade. FakeScript returns promises that are already resolved, so results are asserted
 * without stepping frames.
 */
using Client.Tests.Fixtures;
using Vantor.Data;
using ZentoroSdk;

namespace Client.Tests;

public class CurrencyTests : ClientTest
{
    /// <summary>
    /// The wallet starts at 100 and 30 is spent. Only the first row has both codes good and ends at
    /// 70; the second and last rows also carry 70 in the body, yet the balance must stay 100.
    /// </summary>
    [Theory]
    [InlineData(CloudScriptResponseCode.OK, "{\"code\":200,\"wallet\":{\"rubyCredits\":70,\"country\":\"US\"}}", true, 70)]
    [InlineData(CloudScriptResponseCode.OK, "{\"code\":400,\"wallet\":{\"rubyCredits\":70}}", false, 100)]
    [InlineData(CloudScriptResponseCode.OK, null, false, 100)]
    [InlineData(CloudScriptResponseCode.NoInternet, null, false, 100)]
    [InlineData(CloudScriptResponseCode.ScriptException, "{\"code\":200,\"wallet\":{\"rubyCredits\":70}}", false, 100)]
    public void Spending_succeeds_only_on_a_transport_and_body_code_of_200(
        CloudScriptResponseCode transport, string? body, bool expected, int balance)
    {
        InitFacade();
        FakeWallet.Last!.Balance.SetValue(100);
        FakeScript.Last!.AnswerCode = transport;
        FakeScript.Last.AnswerJson = body;
        // No row expects -1 or null, so a callback that never runs fails the assertions.
        var balanceWhenResolved = -1;
        bool? result = null;

        Zentoro.SpendTovins(30).Done(r =>
        {
            result = r;
            // Reading the balance inside the callback pins the order: the wallet must be updated
            // before the promise resolves.
            balanceWhenResolved = Zentoro.Tovins.Value;
        });

        Assert.Equal(expected, result);
        Assert.Equal(balance, balanceWhenResolved);
        var (method, args, logStream) = FakeScript.Last.Calls.Single();
        Assert.Equal("SpendTovins", method);
        Assert.Equal("{\"amount\":30}", args);
        Assert.True(logStream);
    }

    [Fact]
    public void The_balance_is_the_wallet_value_and_refresh_reloads_it()
    {
        InitFacade();

        Assert.Same(FakeWallet.Last!.Credits, Zentoro.Tovins);
        Zentoro.RefreshTovinsAmount();
        Assert.Equal(1, FakeWallet.Last.Refreshes);
    }

    [Fact]
    public void Spending_without_a_gateway_resolves_false()
    {
        // Has to be set before InitFacade, because start-up builds the modules from the manifest's
        // links.
        Manifest.WithoutCloud = true;
        InitFacade();
        bool? result = null;
        Zentoro.SpendTovins(1).Done(r => result = r);
        Assert.False(result);
    }
}
