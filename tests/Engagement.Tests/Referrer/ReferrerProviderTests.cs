/*
 * Tests how an install referrer report becomes a promise. The constructor gives the Android
 * provider a controllable client and initialises it; a test sets the client's details, asks
 * through the provider and checks the outcome against the captured log. Further tests cover a late
 * report, the client's fixed default answer and the provider that has no service behind it.
 */
using Engine.Testing;
using Engagement.Tests.EngageSupport;
using Platform.Referrer;
using Vantor.Engagement;
using Vantor.Promises;

namespace Engagement.Tests.Referrer;

public class ReferrerProviderTests : IDisposable
{
    /// <summary>
    /// Seven minutes before the install time, so a swap of the two dates shows up in the
    /// comparison.
    /// </summary>
    private static readonly DateTime Click = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime Install = new(2026, 3, 1, 10, 7, 0, DateTimeKind.Utc);
    private readonly EngageWorld world = new();
    private readonly InstallReferrerClient client = new();
    private readonly AndroidReferrerProvider provider = new();

    public ReferrerProviderTests()
    {
        // Set before SetUp and Init so that requests go to this client.
        provider.Client = client;
        provider.SetUp(world.App);
        provider.Init();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Attaches both handlers and reads the state without stepping time, so it suits a client that
    /// reports during the call. On success the error stays null; on rejection the value stays at
    /// its default.
    /// </summary>
    private (PromiseState state, (string, DateTime, DateTime) value, string? error) Ask()
    {
        var promise = provider.GetReferrer();
        (string, DateTime, DateTime) value = default;
        string? error = null;
        promise.Done(v => value = v);
        promise.Catch(e => error = e.Message);
        return (promise.CurrentState, value, error);
    }

    [Fact]
    public void A_referrer_resolves_with_the_text_click_time_and_install_time_in_order()
    {
        // The details take the install time before the click time, while the promise gives click
        // first and install second.
        client.Details = new ReferrerDetails("utm_source=ad", false, Install, Click, false, "");

        var (state, value, _) = Ask();

        Assert.Equal(PromiseState.Resolved, state);
        Assert.Equal(("utm_source=ad", Click, Install), value);
        Assert.Contains("AndroidReferrerProvider referrer: utm_source=ad", world.Lines);
        Assert.Equal(1, client.FetchCalls);
    }

    /// <summary>
    /// The client's error text becomes the rejection even if a referrer came with it. Only when
    /// both are empty does the message read Empty referrer; the log then shows the client's own
    /// empty text, hence the blank line in the first case.
    /// </summary>
    [Theory]
    [InlineData("", "", false, "Empty referrer", "Deferred Deep Link Error!\n\nIs Exception: False")]
    [InlineData("utm_source=ad", "service down", true, "service down", "Deferred Deep Link Error!\nservice down\nIs Exception: True")]
    [InlineData("", "no connection", false, "no connection", "Deferred Deep Link Error!\nno connection\nIs Exception: False")]
    public void An_error_or_an_empty_referrer_rejects(string referrer, string error, bool isException, string message, string line)
    {
        client.Details = new ReferrerDetails(referrer, false, Install, Click, isException, error);

        var (state, _, rejection) = Ask();

        Assert.Equal(PromiseState.Rejected, state);
        Assert.Equal(message, rejection);
        Assert.Contains(line, world.Errors);
    }

    [Fact]
    public void A_second_request_does_not_settle_the_first_one_again()
    {
        Ask();
        var (state, _, _) = Ask();

        Assert.Equal(PromiseState.Resolved, state);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_service_that_never_reports_fails_the_request_after_the_time_out()
    {
        client.ReportOnFetch = false;
        var promise = provider.GetReferrer();
        string? error = null;
        promise.Catch(e => error = e.Message);

        // Steps half a second past the limit, in half-second frames.
        TestHost.StepSeconds(provider.TimeoutSeconds + 0.5f, 0.5f);

        Assert.Equal(PromiseState.Rejected, promise.CurrentState);
        Assert.Equal(AndroidReferrerProvider.TimedOut, error);
        // The client answers after the promise was rejected. The empty log shows that the late
        // report is dropped without an error.
        client.Report();
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_shipped_stand_in_answers_its_fixed_test_referrer()
    {
        // No details are set on this client, so it falls back to its fixed referrer.
        var shipped = new AndroidReferrerProvider { Client = new InstallReferrerClient() };
        shipped.SetUp(world.App);

        var promise = shipped.GetReferrer();

        promise.Done(v => Assert.Equal(InstallReferrerClient.TestReferrer, v.referrer));
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
    }

    [Fact]
    public void The_platform_without_a_service_answers_organic_now()
    {
        // The clock moves during the call, so the result is checked against a range between two
        // readings.
        var before = DateTime.UtcNow;
        var promise = new ReferrerProviderIOS().GetReferrer();
        var after = DateTime.UtcNow;

        promise.Done(v =>
        {
            Assert.Equal("organic", v.referrer);
            // Two separate clock readings could differ, so both dates have to come from one.
            Assert.Equal(v.clickDate, v.installDate);
            Assert.InRange(v.clickDate, before, after);
        });
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
    }
}
