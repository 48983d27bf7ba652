/*
 * Tests how OfferWallReceiver reports completed offers to the backend and keeps unfinished
 * reports. Each test queues script answers, calls CompleteOffer or Start, and compares the
 * returned promise, the raised events and the stored record. An id that can't be confirmed stays
 * in the pending list, is retried every ten seconds and is sent again at start-up. A confirmed id
 * moves to the completed list and is refused from then on.
 */
using Engine.Testing;
using Engagement.Tests.EngageSupport;
using Vantor.Data;
using Vantor.Engagement;
using Vantor.Promises;
using Response = Vantor.Engagement.OfferWallReceiver.CompleteOfferResponse;

namespace Engagement.Tests.OfferWall;

public class OfferWallReceiverTests : IDisposable
{
    private readonly EngageWorld world = new();
    private readonly FakeScript script = new();
    private readonly List<(string id, int reward)> completed = new();

    public OfferWallReceiverTests() => world.App.Modules.Add(script);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The handler is attached before Init because Init may already send pending offers and
    /// complete them. Any script answers or stored record for start-up must be prepared before this
    /// call.
    /// </summary>
    private OfferWallReceiver Start()
    {
        var receiver = new OfferWallReceiver();
        receiver.SetUp(world.App);
        receiver.OnOfferCompleted += completed.Add;
        Assert.Equal(PromiseState.Resolved, receiver.Init().CurrentState);
        return receiver;
    }

    /// <summary>
    /// Queues a backend answer that arrived: the connection code is always OK, and refusal or
    /// success lies in the response's own code, such as 400 or 200.
    /// </summary>
    private void Answer(int code, int reward = 0, string? error = null) =>
        script.Answers.Enqueue((new Response { code = code, reward = reward, error = error }, CloudScriptResponseCode.OK));

    private void NoConnection() => script.Answers.Enqueue((null, CloudScriptResponseCode.NoInternet));

    /// <summary>
    /// Catch runs its handler straight away on a promise that is already rejected, so null means
    /// that no rejection has happened by now.
    /// </summary>
    private static string? ErrorOf(IPromise promise)
    {
        string? error = null;
        promise.Catch(e => error = e.Message);
        return error;
    }

    /// <summary>
    /// Reads the record back from the store, so assertions cover what a restart would find and not
    /// just the receiver's memory.
    /// </summary>
    private OfferWallReceiver.OfferWallCache Stored() => world.App.Store.Deserialize<OfferWallReceiver.OfferWallCache>()!;

    [Fact]
    public void A_successful_report_resolves_then_raises_and_a_second_one_is_refused_without_a_request()
    {
        var receiver = Start();
        Answer(200, reward: 5);
        var order = new List<string>();
        receiver.OnOfferCompleted += _ => order.Add("event");

        var promise = receiver.CompleteOffer("A");
        promise.Done(() => order.Add("done"));

        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        Assert.Equal(new[] { ("A", 5) }, completed);
        Assert.Equal(new[] { "A" }, Stored().completedOffers);
        var call = Assert.Single(script.Calls);
        Assert.Equal(("CompleteOfferWallAction", (object?)null, true), call);

        // The id is in the completed list, so the second report is rejected locally and the call
        // count stays at one.
        var again = receiver.CompleteOffer("A");
        Assert.Equal("Offer already completed", ErrorOf(again));
        Assert.Single(script.Calls);
    }

    [Fact]
    public void A_report_without_connection_is_kept_and_retried_until_it_succeeds()
    {
        var receiver = Start();
        NoConnection();

        var promise = receiver.CompleteOffer("B");

        // The caller is told of the failure at once, although the id is kept and retried. A later
        // success shows in the event and the record.
        Assert.Equal("NoInternet", ErrorOf(promise));
        Assert.Equal(new[] { "B" }, Stored().pendingOffers);
        Answer(200, reward: 3);
        // The retry is due after ten seconds: at 9.5 there is still one call, and at 10.5 the
        // second has been made.
        TestHost.StepSeconds(9.5f, 0.5f);
        Assert.Single(script.Calls);
        TestHost.StepSeconds(1f, 0.5f);

        Assert.Equal(2, script.Calls.Count);
        Assert.Empty(Stored().pendingOffers);
        Assert.Equal(new[] { "B" }, Stored().completedOffers);
        Assert.Equal(new[] { ("B", 3) }, completed);
    }

    [Fact]
    public void A_pending_id_is_sent_once_at_start_up()
    {
        // Stored before Start, since start-up is when pending ids are picked up and sent.
        world.App.Store.Serialize(new OfferWallReceiver.OfferWallCache { pendingOffers = { "B" } }, true);
        Answer(200, reward: 1);

        Start();

        Assert.Single(script.Calls);
        Assert.Empty(Stored().pendingOffers);
        // Thirty more seconds cover three retry intervals and show that success left no cycle
        // running.
        TestHost.StepSeconds(30f, 0.5f);
        Assert.Single(script.Calls);
    }

    [Fact]
    public void A_refusal_by_the_backend_rejects_with_its_error_and_keeps_the_id_pending()
    {
        var receiver = Start();
        Answer(400, error: "E");

        Assert.Equal("E", ErrorOf(receiver.CompleteOffer("C")));
        // A refusal keeps the id just as a lost connection does, so it stays due for another
        // report.
        Assert.Equal(new[] { "C" }, Stored().pendingOffers);
        Assert.Empty(completed);
    }

    [Fact]
    public void A_refusal_without_error_text_rejects_with_an_empty_message()
    {
        var receiver = Start();
        Answer(500);

        // A response with a null error must still give a usable message, so it becomes the empty
        // string.
        Assert.Equal("", ErrorOf(receiver.CompleteOffer("C")));
    }

    [Fact]
    public void An_empty_pending_list_at_start_up_sends_and_schedules_nothing()
    {
        Start();

        Assert.Empty(script.Calls);
        Assert.Equal(0, world.Timer.PendingWaits);
    }

    [Fact]
    public void A_failing_retry_keeps_one_cycle_going_every_ten_seconds()
    {
        var receiver = Start();
        // The queue is empty, so each call gets this code. Calls fall at 0, 10, 20 and 30 seconds,
        // four in all by 30.5. One pending wait shows that retries don't pile up.
        script.DefaultCode = CloudScriptResponseCode.NoInternet;
        receiver.CompleteOffer("D");

        TestHost.StepSeconds(30.5f, 0.5f);

        Assert.Equal(4, script.Calls.Count);
        Assert.Equal(1, world.Timer.PendingWaits);
        Assert.Equal(new[] { "D" }, Stored().pendingOffers);
    }

    [Fact]
    public void A_corrupt_record_starts_empty_without_losing_the_next_report()
    {
        // The text is cut-off JSON, which can't be read as a record. Start must not throw, and the
        // next report must be written normally.
        Engine.Prefs.SetString("OfferWallCache", "[1,2");
        var receiver = Start();
        Answer(200, reward: 2);

        receiver.CompleteOffer("E");

        Assert.Equal(new[] { "E" }, Stored().completedOffers);
    }
}
