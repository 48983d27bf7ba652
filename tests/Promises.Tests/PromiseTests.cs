/*
 * Pins down the behaviour of the promise without a value: settling once, callback order, late
 * registration, progress, chaining with Then, and reset through Dispose. The tests run on one
 * thread and assert directly after each call, so they also require callbacks to run synchronously
 * inside Resolve, Reject, ReportProgress or the registering call. Theories take a Settle value to
 * send the same scenario down the resolve and the reject path. Boom is one shared instance, so
 * that tests can check by reference that the very same exception is passed on.
 */
using Vantor.Promises;

namespace Promises.Tests;

public class PromiseTests
{
    public enum Settle { Resolve, Reject }

    private static readonly Exception Boom = new InvalidOperationException("boom");

    /// <summary>
    /// Returns a promise settled before any callback exists, so later registrations meet the
    /// settled state rather than the pending one.
    /// </summary>
    private static Promise Settled(Settle how)
    {
        var promise = Promise.Create();
        if (how == Settle.Resolve)
            promise.Resolve();
        else
            promise.Reject(Boom, false);
        return promise;
    }

    [Theory]
    [InlineData(Settle.Resolve, Settle.Resolve, "Trying to relolve promise with state: Resolved", PromiseState.Resolved)]
    [InlineData(Settle.Resolve, Settle.Reject, "Trying to reject promise with state: Resolved", PromiseState.Resolved)]
    [InlineData(Settle.Reject, Settle.Resolve, "Trying to relolve promise with state: Rejected", PromiseState.Rejected)]
    [InlineData(Settle.Reject, Settle.Reject, "Trying to reject promise with state: Rejected", PromiseState.Rejected)]
    public void SettlingTwiceWritesOneLineAndChangesNothing(Settle first, Settle second, string line, PromiseState final)
    {
        // Capture starts before the first settlement and the whole list is compared, so the first
        // settlement must log nothing and the second exactly one line.
        using var log = new LogCapture();
        var promise = Promise.Create();
        int done = 0, failed = 0;
        promise.Done(() => done++);
        promise.Catch(_ => failed++);
        if (first == Settle.Resolve) promise.Resolve(); else promise.Reject(Boom, false);
        if (second == Settle.Resolve) promise.Resolve(); else promise.Reject(new Exception("other"), false);

        Assert.Equal(new[] { line }, log.Lines);
        Assert.Equal(final, promise.CurrentState);
        // The counts follow the first settlement alone. For Resolve then Reject, done stays 1 and
        // failed stays 0, even though a Catch callback was waiting.
        Assert.Equal(first == Settle.Resolve ? (1, 0) : (0, 1), (done, failed));
    }

    [Theory]
    [InlineData(Settle.Resolve, "Trying to report progress on promise with state: Resolved")]
    [InlineData(Settle.Reject, "Trying to report progress on promise with state: Rejected")]
    public void ProgressAfterSettlingWritesLineAndRunsNothing(Settle how, string line)
    {
        using var log = new LogCapture();
        var promise = Promise.Create();
        int calls = 0;
        // Registered while pending, so a report that still went through after settling would raise
        // the counter.
        promise.Progress(_ => calls++);
        if (how == Settle.Resolve) promise.Resolve(); else promise.Reject(Boom, false);
        promise.ReportProgress(0.7f);

        Assert.Equal(new[] { line }, log.Lines);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// A settled promise replays its last stored progress to a late listener: 0.5 if that was
    /// reported, otherwise 0. Resolving does not push the stored value to 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void ProgressRegisteredAfterResolveGetsTheLastReport(bool report, float expected)
    {
        var promise = Promise.Create();
        if (report)
            promise.ReportProgress(0.5f);
        promise.Resolve();
        var seen = new List<float>();
        promise.Progress(seen.Add);
        Assert.Equal(new[] { expected }, seen);
    }

    [Fact]
    public void ProgressWhilePendingReachesEveryListenerInOrder()
    {
        var promise = Promise.Create();
        var seen = new List<string>();
        promise.Progress(v => seen.Add($"a{v}"));
        promise.Progress(v => seen.Add($"b{v}"));
        promise.ReportProgress(0.25f);
        Assert.Equal(new[] { "a0.25", "b0.25" }, seen);
    }

    /// <summary>
    /// Always shares one ordering with the callbacks of either outcome. On resolve the two catch
    /// entries drop out and leave done1, always, done2, so running Always callbacks in a separate
    /// pass at the end would break this test.
    /// </summary>
    [Theory]
    [InlineData(Settle.Resolve, "done1,always,done2")]
    [InlineData(Settle.Reject, "catch1,always,catch2")]
    public void AlwaysRunsAtItsRegistrationPosition(Settle how, string expected)
    {
        var promise = Promise.Create();
        var order = new List<string>();
        promise.Done(() => order.Add("done1"));
        promise.Catch(_ => order.Add("catch1"));
        promise.Always(() => order.Add("always"));
        promise.Done(() => order.Add("done2"));
        promise.Catch(_ => order.Add("catch2"));
        if (how == Settle.Resolve) promise.Resolve(); else promise.Reject(Boom, false);
        Assert.Equal(expected, string.Join(",", order));
    }

    [Theory]
    [InlineData(Settle.Resolve, "done,always")]
    [InlineData(Settle.Reject, "catch,always")]
    public void RegistrationOnSettledPromiseRunsMatchingCallbacksAtOnce(Settle how, string expected)
    {
        var promise = Settled(how);
        var order = new List<string>();
        promise.Done(() => order.Add("done"));
        // The text differs for a foreign exception, so a wrong instance fails the string
        // comparison below with a readable message.
        promise.Catch(e => order.Add(ReferenceEquals(e, Boom) ? "catch" : "wrong exception"));
        promise.Always(() => order.Add("always"));
        Assert.Equal(expected, string.Join(",", order));
    }

    /// <summary>
    /// Callbacks may register more callbacks on the promise that is running them. The state is
    /// already Resolved at that point, so the inner one runs on the spot, ahead of "second", and
    /// must not also be queued for the loop in progress.
    /// </summary>
    [Fact]
    public void CallbackRegisteredDuringResolutionRunsAtOnceNotTwice()
    {
        var promise = Promise.Create();
        var order = new List<string>();
        promise.Done(() =>
        {
            order.Add($"first:{promise.CurrentState}");
            promise.Done(() => order.Add("inner"));
        });
        promise.Done(() => order.Add("second"));
        promise.Resolve();
        Assert.Equal(new[] { "first:Resolved", "inner", "second" }, order);
    }

    [Fact]
    public void ThrowingDoneCallbackLeavesResolveAndStopsTheRest()
    {
        var promise = Promise.Create();
        bool later = false;
        promise.Done(() => throw new InvalidOperationException("callback"));
        promise.Done(() => later = true);

        // The exception leaves through Resolve itself. The state was set before the callbacks ran,
        // so the promise stays Resolved and is not rolled back, while the callbacks after the
        // throwing one are skipped.
        var thrown = Assert.Throws<InvalidOperationException>(promise.Resolve);
        Assert.Equal("callback", thrown.Message);
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        Assert.False(later);
    }

    [Fact]
    public void ThrowingCallbackOnSettledPromiseLeavesTheRegisteringCall()
    {
        var promise = Settled(Settle.Resolve);
        // With the promise already settled, the callback runs inside Done, so the caller that
        // registers it receives the exception.
        Assert.Throws<InvalidOperationException>(() => promise.Done(() => throw new InvalidOperationException()));
    }

    [Theory]
    [InlineData(Settle.Resolve, true, PromiseState.Resolved, "success")]
    [InlineData(Settle.Resolve, false, PromiseState.Resolved, "success")]
    [InlineData(Settle.Reject, true, PromiseState.Rejected, "error")]
    [InlineData(Settle.Reject, false, PromiseState.Rejected, "error")]
    public void ThenForwardsSettlementWhetherSourceSettlesBeforeOrAfter(Settle how, bool settleFirst,
        PromiseState expectedState, string expectedCallback)
    {
        var source = Promise.Create();
        // Shared by both timings, so the rows differ only in whether Then is called on a settled
        // or a pending source.
        void SettleSource()
        {
            if (how == Settle.Resolve) source.Resolve(); else source.Reject(Boom, false);
        }

        if (settleFirst)
            SettleSource();
        var calls = new List<string>();
        var chained = source.Then(() => calls.Add("success"), e => calls.Add(ReferenceEquals(e, Boom) ? "error" : "?"));
        Exception? forwarded = null;
        // Registered after Then, which means that with settleFirst the chained promise is already
        // rejected here and must replay the exception.
        chained.Catch(e => forwarded = e);
        if (!settleFirst)
        {
            // Then must not settle the chained promise early: it waits for the source.
            Assert.Equal(PromiseState.Pending, chained.CurrentState);
            SettleSource();
        }

        Assert.Equal(expectedState, chained.CurrentState);
        Assert.Equal(new[] { expectedCallback }, calls);
        // The chained promise rejects with the same instance even though an error callback was
        // given to Then, so handling an error there does not turn the chain into a success.
        if (how == Settle.Reject)
            Assert.Same(Boom, forwarded);
    }

    [Fact]
    public void ThenWithoutCallbacksMirrorsSourceIncludingProgress()
    {
        var source = Promise.Create();
        // Null callbacks are allowed, and the link between source and chained promise still
        // carries progress and settlement.
        var chained = source.Then(null, null);
        var seen = new List<float>();
        chained.Progress(seen.Add);
        source.ReportProgress(0.3f);
        source.ReportProgress(0.6f);
        Assert.Equal(new[] { 0.3f, 0.6f }, seen);
        Assert.Equal(PromiseState.Pending, chained.CurrentState);
        source.Resolve();
        Assert.Equal(PromiseState.Resolved, chained.CurrentState);
    }

    [Fact]
    public void ThenOnResolvedSourcePassesStoredProgressOn()
    {
        var source = Promise.Create();
        source.ReportProgress(0.4f);
        source.Resolve();
        var chained = source.Then();
        // Starts at -1 so that a listener that was not called cannot be mistaken for one that
        // received 0.
        float seen = -1;
        chained.Progress(v => seen = v);
        Assert.Equal(0.4f, seen);
    }

    [Fact]
    public void ThrowingOnSuccessLeavesChainedPromisePending()
    {
        var source = Promise.Create();
        var chained = source.Then(() => throw new InvalidOperationException());
        // The success callback runs before the chained promise is settled, so its exception leaves
        // source.Resolve and the forwarding step is not reached. The chained promise is not
        // rejected in its place.
        Assert.Throws<InvalidOperationException>(source.Resolve);
        Assert.Equal(PromiseState.Pending, chained.CurrentState);
    }

    [Fact]
    public void ChainOfThensRunsInOrderAndSettlesTheLast()
    {
        var source = Promise.Create();
        var order = new List<int>();
        IPromise last = source;
        for (int i = 0; i < 5; i++)
        {
            // A for loop has one variable for all its rounds, so without this copy every callback
            // would add 5, the value after the loop.
            int step = i;
            last = last.Then(() => order.Add(step));
        }
        source.Resolve();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order);
        Assert.Equal(PromiseState.Resolved, last.CurrentState);
    }

    [Fact]
    public void StaticResolvedAndRejectedAreAlreadySettled()
    {
        Assert.Equal(PromiseState.Resolved, Promise.Resolved().CurrentState);
        Exception? seen = null;
        var rejected = Promise.Rejected(Boom);
        rejected.Catch(e => seen = e);
        Assert.Equal(PromiseState.Rejected, rejected.CurrentState);
        Assert.Same(Boom, seen);
    }

    /// <summary>
    /// Dispose clears state, callbacks and stored progress but leaves the id alone, unlike Release,
    /// which assigns a new one.
    /// </summary>
    [Fact]
    public void DisposeResetsButKeepsId()
    {
        var promise = Promise.Create();
        int id = promise.Id;
        bool ran = false;
        promise.Done(() => ran = true);
        promise.ReportProgress(0.5f);
        promise.Reject(Boom, false);
        promise.Dispose();

        Assert.Equal(id, promise.Id);
        Assert.Equal(PromiseState.Pending, promise.CurrentState);
        // Resolving works again after the reset. The Done callback from before must be gone, or it
        // would run now and set ran.
        promise.Resolve();
        Assert.False(ran);
        float progress = -1;
        promise.Progress(v => progress = v);
        // A late listener gets the last report, so 0 here shows that the earlier 0.5 was wiped.
        Assert.Equal(0f, progress);
    }

    /// <summary>
    /// A null callback must be tolerated in both places where it could be invoked: when a pending
    /// promise runs its list, and when a settled one would call it at once.
    /// </summary>
    [Theory]
    [InlineData(Settle.Resolve)]
    [InlineData(Settle.Reject)]
    public void AbsentCallbacksAreSkipped(Settle how)
    {
        var pending = Promise.Create();
        pending.Done(null!);
        pending.Catch(null!);
        pending.Always(null!);
        pending.Progress(null!);
        pending.ReportProgress(0.5f);
        if (how == Settle.Resolve) pending.Resolve(); else pending.Reject(Boom, false);

        var settled = Settled(how);
        settled.Done(null!);
        settled.Catch(null!);
        settled.Always(null!);
        settled.Progress(null!);
        Assert.Equal(how == Settle.Resolve ? PromiseState.Resolved : PromiseState.Rejected, pending.CurrentState);
    }
}
