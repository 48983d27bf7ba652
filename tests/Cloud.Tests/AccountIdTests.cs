/*
 * Controls how the advertising id request is answered and checks which id the device login ends up
 * with: the advertising id, the remembered one or the device's own. Tests either sign out and in
 * again within one run, or plant preferences before Start so that the first login reads them.
 */
using Cloud.Tests.Support;
using Engine;
using Vantor.Cloud;

namespace Cloud.Tests;

/// <summary>Which custom id the device login uses, and that it stays the same once an account exists.</summary>
public class AccountIdTests : IDisposable
{
    private const string Zeros = "00000000-0000-0000-0000-000000000000";

    private readonly CloudWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Answers inside the call itself, so the login has the id without waiting. Returning true
    /// without ever calling back, as the slow case does, leaves the request open.
    /// </summary>
    private void AnswerAdvertisingId(string id, bool tracking) =>
        world.Auth.AdvertisingIdSource = callback =>
        {
            callback(id, tracking, null);
            return true;
        };

    public static TheoryData<string, bool, bool> Answers => new()
    {
        // advertising id, tracking flag, the advertising id is used
        { Zeros, true, false },
        { "00000000000000000000000000000000", true, false },
        { "6f1c2d3e-0000-4000-8000-000000000001", false, false },
        { "", true, false },
        { "6f1c2d3e-0000-4000-8000-000000000001", true, true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_all_zero_advertising_id_or_tracking_off_counts_as_unavailable(string id, bool tracking, bool used)
    {
        world.Start();
        world.Auth.Logout();
        world.Auth.NotifyAboutDisconnect();
        // Start has remembered an id of its own; left in place, it could be picked instead and
        // hide which rule decided.
        Prefs.DeleteKey(nameof(LastLoginCustomId));
        AnswerAdvertisingId(id, tracking);

        world.Await(world.Auth.Login());

        Assert.Equal(used ? id : Application.DeviceId, world.Auth.LoggedInCustomId);
    }

    [Fact]
    public void A_slow_advertising_id_keeps_the_account_of_the_last_login()
    {
        world.Start();
        var firstId = world.Auth.LoggedInCustomId;
        var player = world.Auth.Profile!.Id;
        world.Auth.Logout();
        world.Auth.NotifyAboutDisconnect();
        // The identifier never answers this time.
        world.Auth.AdvertisingIdSource = _ => true;

        var login = world.Auth.Login();
        // Only a few frames run, with no open-ended wait: the login must not hang on the
        // identifier that never comes.
        world.Step(5);

        Assert.Equal(Vantor.Promises.PromiseState.Resolved, login.CurrentState);
        Assert.Equal(firstId, world.Auth.LoggedInCustomId);
        Assert.Equal(player, world.Auth.Profile!.Id);
    }

    [Fact]
    public void A_remembered_all_zero_id_is_not_used_again()
    {
        Prefs.SetString(nameof(LastLoginCustomId), "{\"id\":\"" + Zeros + "\"}");
        // The engine answers the identifier kept in the preferences.
        Prefs.SetString(Application.AdvertisingIdKey, Zeros);
        world.Start();

        Assert.Equal(Application.DeviceId, world.Auth.LoggedInCustomId);
        // The device id must also replace the remembered one, or the next start would read the
        // rejected id again.
        Assert.Contains(Application.DeviceId, Prefs.GetString(nameof(LastLoginCustomId)));
    }
}
