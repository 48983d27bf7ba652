/*
 * Tests FyberManager with an in-memory offer wall client and fakes for login and wallet. A login
 * starts the client and sends a request, stepping the world delivers the outcome, and Show uses up
 * the available wall. When the wall closes, the manager requests the next one and refreshes the
 * wallet. The fakes are added to the app's modules before the manager is set up. Wall events and
 * wallet calls go to one shared log, so their order can be checked.
 */
using Engine;
using Engine.Testing;
using Engagement.Tests.EngageSupport;
using Platform.OfferWall;
using Vantor.Core;
using Vantor.Engagement;

namespace Engagement.Tests.OfferWall;

public class FyberManagerTests : IDisposable
{
    private readonly EngageWorld world = new();
    private readonly OfferWallClient client = new();
    private readonly FakeAuth auth = new();
    private readonly List<string> log = new();
    private readonly FyberConfig config = new() { appId = "app-1", securityToken = "token-1" };

    public FyberManagerTests()
    {
        world.App.Modules.Add(auth);
        world.App.Modules.Add(new FakeWallet(log));
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The client is assigned before Init because Init starts it at once when an account is already
    /// logged in. The log handlers are attached afterwards, so they record only wall events that
    /// follow start-up.
    /// </summary>
    private FyberManager Start()
    {
        var manager = new FyberManager(new ConfigLink(config)) { Client = client };
        manager.SetUp(world.App);
        manager.Init();
        manager.OnWallOpened += () => log.Add("opened");
        manager.OnWallClosed += () => log.Add("closed");
        return manager;
    }

    [Fact]
    public void Logged_in_before_start_up_starts_the_client_and_requests_at_once()
    {
        auth.LogIn("player-1");

        var manager = Start();

        Assert.True(client.IsStarted);
        // The network gets the backend's id of the account, never the custom id it signs in with.
        Assert.Equal(("app-1", "backend-id-of-player-1"), (client.AppId, client.UserId));
        Assert.True(client.GdprConsent);
        var request = Assert.Single(client.Requests);
        Assert.Equal("TITLE1", request.CustomParameters["pub0"]);
        Assert.False(request.CloseOnRedirect);
        Assert.True(manager.IsRequesting);
    }

    [Fact]
    public void Otherwise_the_client_waits_for_the_first_login_and_starts_once()
    {
        Start();
        Assert.False(client.IsStarted);
        Assert.Empty(client.Requests);

        // The repeated login must neither start the client again nor send a second request.
        auth.LogIn("player-1");
        auth.LogIn("player-1");

        Assert.Equal(1, client.StartCalls);
        Assert.Single(client.Requests);
    }

    [Fact]
    public void An_available_wall_opens_once_and_its_closing_requests_again_then_refreshes_the_wallet()
    {
        auth.LogIn("p");
        var manager = Start();
        world.Step();
        Assert.True(manager.IsOfferAvailable.Value);

        // Show makes the wall unavailable at once, so the second Show returns false. After one
        // step the wall is open and the request count is still 1; the next step closes it, which
        // sends request 2 and refreshes the wallet.
        Assert.True(manager.Show());
        Assert.False(manager.IsOfferAvailable.Value);
        Assert.False(manager.Show());
        world.Step();
        log.Add("requests:" + client.Requests.Count);
        world.Step();

        Assert.Equal(new[] { "opened", "requests:1", "closed", "refresh" }, log);
        Assert.Equal(2, client.Requests.Count);
    }

    [Fact]
    public void Regaining_focus_requests_only_when_no_wall_is_loaded_or_on_its_way()
    {
        auth.LogIn("p");
        var manager = Start();
        // The first request is still unanswered here, so regaining focus must not add another.
        // After the step a wall is loaded, and focus must again add nothing.
        world.App.EngageBoot.Focus(true);
        Assert.Single(client.Requests);

        world.Step();
        world.App.EngageBoot.Focus(true);
        Assert.Single(client.Requests);

        manager.Show();
        // The second request comes from the wall closing, not from a focus change.
        world.Step(2);
        Assert.Equal(2, client.Requests.Count);
    }

    [Fact]
    public void No_wall_at_the_network_asks_again_after_the_configured_scaled_delay()
    {
        client.NextOutcome = OfferWallOutcome.NotAvailable;
        auth.LogIn("p");
        Start();
        world.Step();
        Assert.Contains("Ad not available: OfferWall", world.Errors);

        // At half speed 5.5 stepped seconds make 2.75 scaled ones, too few for the delay; the
        // further 0.7 brings the total to about 3.1, which is enough.
        Time.TimeScale = 0.5f;
        TestHost.StepSeconds(5.5f, 0.1f);
        Assert.Single(client.Requests);
        TestHost.StepSeconds(0.7f, 0.1f);
        Time.TimeScale = 1f;

        Assert.Equal(2, client.Requests.Count);
    }

    [Fact]
    public void A_failed_request_is_not_retried_by_a_timer()
    {
        client.NextOutcome = OfferWallOutcome.RequestFailed;
        auth.LogIn("p");
        var manager = Start();

        TestHost.StepSeconds(20f, 0.5f);

        Assert.Single(client.Requests);
        Assert.False(manager.IsRequesting);
        Assert.Contains(world.Errors, e => e.StartsWith("Ad request failed: ", StringComparison.Ordinal));
        // Twenty seconds passed without a retry, so after a failure it is regained focus that
        // sends the next request.
        world.App.EngageBoot.Focus(true);
        Assert.Equal(2, client.Requests.Count);
    }

    [Fact]
    public void Never_logged_in_the_wall_never_becomes_available()
    {
        var manager = Start();
        // The client is not started without a login, so focus has nothing to request from.
        world.App.EngageBoot.Focus(true);
        world.Step(5);

        Assert.Empty(client.Requests);
        Assert.False(manager.IsOfferAvailable.Value);
    }

    [Fact]
    public void Native_errors_are_logged()
    {
        Start();
        client.RaiseNativeError("boom");
        world.Step();

        Assert.Contains("Fyber native error: boom", world.Errors);
    }

    [Fact]
    public void The_security_token_is_never_logged()
    {
        // Login, client start and a request all run first, so the lines searched cover the steps
        // that use the token.
        auth.LogIn("p");
        Start();
        world.Step(3);

        Assert.DoesNotContain(world.Lines, l => l.Contains("token-1"));
    }
}
