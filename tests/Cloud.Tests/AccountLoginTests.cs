/*
 * Follows the account from start-up through login, failure, logout and renewed login, checking
 * LoggedIn (a profile is held) separately from Connected (the backend answered). Each test
 * prepares its own CloudWorld: settings, consent and faults are set before Start or Login, since
 * start-up already signs in. Tests that must watch start-up call Start(untilInitialized: false),
 * attach listeners and then step the world themselves. Backend refusals and timeouts come back as
 * CloudActionResult values, while CheckLogin and ProcessExternalLogin reject the promise they are
 * given.
 */
using Cloud.Tests.Support;
using Engine;
using Platform.Backend;
using Vantor.Cloud;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;

namespace Cloud.Tests;

public class AccountLoginTests : IDisposable
{
    private readonly CloudWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void First_start_creates_the_account_stores_the_profile_and_connects()
    {
        var logins = 0;
        // Returns before start-up has finished, so the listener below is attached in time to count
        // the first login; 300 is the limit of steps to wait.
        world.Start(untilInitialized: false);
        world.Auth.OnLogin += () => logins++;
        world.StepUntil(() => App.Initialized, 300);

        var auth = world.Auth;
        Assert.True(auth.LoggedIn);
        Assert.True(auth.Connected.Value);
        Assert.Equal(1, logins);
        var player = world.Service.FindPlayerByCustomId(auth.LoggedInCustomId!);
        Assert.NotNull(player);
        Assert.Equal(player!.playerId, auth.Profile!.Id);
        Assert.True(world.Store.Exists<PlayfabProfile>());
    }

    [Fact]
    public void No_credential_reaches_the_log_or_the_stored_profile()
    {
        world.Start();
        world.Step(3);
        var customId = world.Auth.LoggedInCustomId!;
        var stored = Prefs.GetString(nameof(PlayfabProfile));

        // This line has to be there first: it shows that the login was logged at all, without
        // which the absence checks below would pass on an empty log.
        Assert.Contains(world.Lines, l => l.StartsWith("PLAYFAB: Logged in using custom device id", StringComparison.Ordinal));
        Assert.DoesNotContain(world.Lines, l => l.Contains(customId, StringComparison.Ordinal) || l.Contains("SessionTicket\":\"", StringComparison.Ordinal)
            || l.Contains("EntityToken\":\"", StringComparison.Ordinal));
        // The profile is written to preferences as JSON, so a session field or the custom id in it
        // would outlive the run.
        Assert.DoesNotContain("Session", stored);
        Assert.DoesNotContain(customId, stored);
    }

    [Fact]
    public void Start_offline_with_a_stored_profile_counts_as_logged_in_and_still_finishes()
    {
        world.Start();
        var id = world.Auth.Profile!.Id;
        // The first world only supplies a real player id and must be gone before the second is
        // built. The class's Dispose calls this again at the end, so CloudWorld.Dispose has to
        // tolerate a second call.
        world.Dispose();

        using var second = new CloudWorld();
        Prefs.SetString(nameof(PlayfabProfile), "{\"info\":{\"PlayerProfile\":{\"PlayerId\":\"" + id + "\",\"DisplayName\":\"Kim\"}}}");
        second.Script.Offline = true;
        second.Start(untilInitialized: false);
        // A single step is enough because the profile comes from preferences, not from the
        // backend.
        second.Step();

        Assert.True(second.Auth.LoggedIn);
        Assert.Equal("Kim", second.Auth.Profile!.DisplayName);
        Assert.Null(second.Auth.Profile.Avatar);
        // Initialization must complete although no login can succeed; the account then stays
        // logged in but not connected.
        second.StepUntil(() => App.Initialized, 150);
        Assert.False(second.Auth.Connected.Value);
        Assert.True(second.Auth.LoggedIn);
    }

    [Fact]
    public void A_login_answered_after_five_seconds_is_a_timeout_yet_its_profile_is_taken()
    {
        world.Start();
        world.Auth.Logout();
        world.Auth.NotifyAboutDisconnect();
        // Six seconds lies past the five-second limit, so Login gives up first and answers
        // Timeout.
        world.Script.DelayNext("LoginWithCustomId", 6f);
        var logins = 0;
        world.Auth.OnLogin += () => logins++;

        var result = world.Await(world.Auth.Login());

        Assert.Equal(CloudActionResult.Timeout, result);
        Assert.False(world.Auth.Connected.Value);
        // Two more seconds carry the clock past the sixth, when the late answer arrives. It is
        // still processed: OnLogin fires once and the connection comes up, although the caller was
        // already told Timeout.
        world.StepSeconds(2f);
        Assert.Equal(1, logins);
        Assert.True(world.Auth.Connected.Value);
        Assert.True(world.Auth.LoggedIn);
    }

    [Theory]
    [InlineData(BackendErrorCode.AccountNotFound, CloudActionResult.AccountNotFound)]
    [InlineData(BackendErrorCode.AccountDeleted, CloudActionResult.AccountNotFound)]
    [InlineData(BackendErrorCode.ServiceUnavailable, CloudActionResult.UnknownError)]
    [InlineData(BackendErrorCode.InvalidParams, CloudActionResult.UnknownError)]
    public void A_refused_login_is_a_result_and_notifies_the_connection_even_when_already_false(BackendErrorCode code, CloudActionResult expected)
    {
        world.Start();
        // Connected is already false before the listener is attached, so the one notice counted
        // comes from the failed login setting false over false. Code waiting for the outcome of a
        // login relies on that repeat.
        world.Auth.NotifyAboutDisconnect();
        var notices = 0;
        world.Auth.Connected.OnValueChanged += _ => notices++;
        world.Script.FailNext("LoginWithCustomId", code);

        Assert.Equal(expected, world.Await(world.Auth.Login()));
        Assert.Equal(1, notices);
        Assert.False(world.Auth.Connected.Value);
    }

    [Fact]
    public void An_empty_advertising_identifier_falls_back_to_the_device_identifier()
    {
        // Has to be switched off before Start, because the login during start-up is what asks for
        // the identifier.
        Application.AdvertisingTrackingEnabled = false;
        world.Start();
        world.Step(2);

        Assert.Equal(Application.DeviceId, world.Auth.LoggedInCustomId);
        Assert.Contains("PLAYFAB: Cannot get Advertising Identifier: Tracking is disabled", world.Lines);
    }

    [Fact]
    public void The_advertising_identifier_is_the_custom_id_when_it_answers()
    {
        world.Start();
        Assert.Equal(Prefs.GetString(Application.AdvertisingIdKey), world.Auth.LoggedInCustomId);
        Assert.NotEqual(Application.DeviceId, world.Auth.LoggedInCustomId);
    }

    [Theory]
    [InlineData("   ", "PlayfabAuthManager is not configured")]
    [InlineData("", "No Title Id specified. Please, put valid Title Id in Zentoro/Playfab/Settings")]
    [InlineData(null, "No Title Id specified. Please, put valid Title Id in Zentoro/Playfab/Settings")]
    public void A_missing_title_id_fails_the_account_and_the_application_goes_on(string? titleId, string error)
    {
        // A title of blanks gets past the check that stops a null one and fails later, with
        // another message and an extra log line; hence the comparison with the blank title below.
        world.AuthConfig.titleId = titleId;
        world.Start();

        Assert.True(App.Initialized);
        // The exception is logged and not thrown out of Start; the application finishes
        // initializing without an account, and no login is sent.
        Assert.Contains(world.Logs.Exceptions, e => e.Exception?.Message == error);
        Assert.Equal(titleId == "   ", world.Lines.Contains("PLAYFAB: You need to specify Playfab Title Id in the PlayfabConfig"));
        Assert.DoesNotContain("LoginWithCustomId", world.Script.Calls);
    }

    [Fact]
    public void Refused_consent_quits_and_sends_no_login()
    {
        var quit = 0;
        // Replaces the real quit with a counter.
        Application.QuitHandler = () => quit++;
        world.WithPrivacy = true;
        world.Start(untilInitialized: false);
        world.Step(3);
        Assert.False(App.Initialized);

        FakePrivacy.Answer.Resolve(false);
        // A refusal still lets initialization complete, so nothing waits forever on an account
        // that will not sign in.
        world.StepUntil(() => App.Initialized);

        Assert.Equal(1, quit);
        Assert.DoesNotContain("LoginWithCustomId", world.Script.Calls);
    }

    [Fact]
    public void The_account_waits_for_consent_before_logging_in()
    {
        world.WithPrivacy = true;
        world.Start(untilInitialized: false);
        // Ten frames without an answer must bring no login; only resolving the promise with true
        // releases it.
        world.Step(10);
        Assert.DoesNotContain("LoginWithCustomId", world.Script.Calls);

        FakePrivacy.Answer.Resolve(true);
        world.StepUntil(() => App.Initialized);
        Assert.True(world.Auth.Connected.Value);
        Assert.DoesNotContain(world.Lines, l => l.Contains("without IPrivacyPolicyProvider", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_privacy_module_the_account_starts_with_consent_given()
    {
        world.Start();
        Assert.True(world.Auth.Connected.Value);
        // A missing privacy module is reported as an error but doesn't block: consent counts as
        // given and the login goes ahead.
        Assert.True(world.Logs.Contains(LogLevel.Error, "Using advertisement id without IPrivacyPolicyProvider. Consider adding it!"));
    }

    [Fact]
    public void CheckLogin_rejects_the_given_promise_with_the_result_name()
    {
        world.Start();
        world.Auth.NotifyAboutDisconnect();
        // The request gets no answer at all, so the login runs into its time limit. CheckLogin
        // turns that result's name into the message of the caller's promise and leaves the
        // callback out.
        world.Script.DropNext("LoginWithCustomId");
        var target = Promise<int>.Create();
        var ran = false;

        world.Auth.CheckLogin(() => ran = true, target);

        Assert.Equal("Timeout", world.AwaitError(target)!.Message);
        Assert.False(ran);
    }

    [Fact]
    public void CheckLogin_runs_the_callback_at_once_while_connected()
    {
        world.Start();
        var ran = false;
        world.Auth.CheckLogin(() => ran = true, Promise<int>.Create());
        // Checked without a step in between: while connected, the callback runs before CheckLogin
        // returns.
        Assert.True(ran);
    }

    [Fact]
    public void An_external_login_of_another_kind_is_an_empty_payload()
    {
        world.Start();
        var promise = Promise<CloudActionResult>.Create();
        world.Auth.ProcessExternalLogin("not a payload", promise);
        // A payload of an unexpected type is treated like none. The rejection must leave the
        // current login as it was.
        Assert.Equal("PLAYFAB: Empty payload!", world.AwaitError(promise)!.Message);
        Assert.True(world.Auth.LoggedIn);
    }

    [Fact]
    public void Logout_forgets_the_profile_and_the_next_login_signs_in_again()
    {
        world.Start();
        var logouts = 0;
        world.Auth.OnLogout += () => logouts++;

        world.Auth.Logout();

        Assert.False(world.Auth.LoggedIn);
        // Logout drops the profile, in memory and in the store, but not the connection. The next
        // Login therefore can't answer from Connected alone and has to send exactly one new
        // request.
        Assert.True(world.Auth.Connected.Value);
        Assert.False(world.Store.Exists<PlayfabProfile>());
        Assert.Equal(1, logouts);
        var before = world.Script.Calls.Count(c => c == "LoginWithCustomId");
        Assert.Equal(CloudActionResult.Success, world.Await(world.Auth.Login()));
        Assert.Equal(before + 1, world.Script.Calls.Count(c => c == "LoginWithCustomId"));
    }

    [Fact]
    public void Login_while_connected_answers_at_once_without_a_request()
    {
        world.Start();
        var before = world.Script.Calls.Count;
        var login = world.Auth.Login();
        // With a profile and a connection the promise is resolved on return; no frame has been
        // stepped.
        Assert.Equal(PromiseState.Resolved, login.CurrentState);
        Assert.Equal(before, world.Script.Calls.Count);
    }

    [Fact]
    public void OnLogin_listeners_see_the_new_profile_before_the_connection_changes()
    {
        world.Start();
        world.Auth.Logout();
        world.Auth.NotifyAboutDisconnect();
        // Starts as null so that Assert.False also fails when the listener never ran. Connected
        // turns true only after OnLogin, so a listener that needs the connection must watch
        // Connected itself.
        bool? connectedAtLogin = null;
        world.Auth.OnLogin += () => connectedAtLogin = world.Auth.Connected.Value && world.Auth.LoggedIn;

        world.Await(world.Auth.Login());

        Assert.False(connectedAtLogin);
        Assert.True(world.Auth.Connected.Value);
    }
}
