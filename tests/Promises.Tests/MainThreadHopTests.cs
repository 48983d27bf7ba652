/*
 * Checks on which thread and in which frame a promise settles when it is told to do so on the main
 * thread. Passing true to Resolve or Reject asks for that: on the main thread it acts at once,
 * from elsewhere it is queued in the Dispatcher until the next frame. Until then the promise stays
 * pending, so another settlement can get in first, and the queued one then only logs an error when
 * its frame comes. MainThreadHost supplies the frames and workers, LogCapture the errors.
 */
using Vantor.Promises;

namespace Promises.Tests;

public class MainThreadHopTests
{
    private static readonly Exception Boom = new InvalidOperationException("boom");

    [Fact]
    public void TypedResolveFromWorkerWaitsForNextFrame()
    {
        using var host = new MainThreadHost();
        var promise = Promise<int>.Create();
        int ranOn = 0, value = 0;
        promise.Done(v => { value = v; ranOn = Environment.CurrentManagedThreadId; });

        MainThreadHost.OnWorker(() => promise.Resolve(5, true));
        // The worker has only queued the settlement, so no callback has run yet.
        Assert.Equal(PromiseState.Pending, promise.CurrentState);
        host.Frame();
        Assert.Equal(5, value);
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void SecondTypedResolveFromWorkerLogsAtTheFrameAndKeepsFirstValue()
    {
        using var log = new LogCapture();
        using var host = new MainThreadHost();
        var promise = Promise<int>.Create();
        MainThreadHost.OnWorker(() =>
        {
            promise.Resolve(1, true);
            promise.Resolve(2, true);
        });
        // The promise was still pending when the second call came, so there was nothing to refuse
        // yet. The frame runs both in order: the first sets 1, the second finds the promise
        // resolved and logs.
        Assert.Empty(log.Lines);
        host.Frame();
        Assert.Equal(new[] { "Trying to relolve promise with state: Resolved" }, log.Lines);
        int seen = 0;
        promise.Done(v => seen = v);
        Assert.Equal(1, seen);
    }

    // Before the dispatcher's first frame nobody is the main thread, so a flagged settlement
    // waits for a frame even on the thread that will become the main thread.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TypedFlaggedSettlementOnMainThread(bool afterFirstFrame, bool settlesAtOnce)
    {
        using var host = new MainThreadHost(runFirstFrame: afterFirstFrame);
        var resolved = Promise<bool>.Create();
        var rejected = Promise<bool>.Create();
        resolved.Resolve(true, true);
        rejected.Reject(Boom, true);
        // Both rows expect the same state after the frame; they differ only in whether it is
        // reached before that.
        var expectedNow = settlesAtOnce ? (PromiseState.Resolved, PromiseState.Rejected) : (PromiseState.Pending, PromiseState.Pending);
        Assert.Equal(expectedNow, (resolved.CurrentState, rejected.CurrentState));
        host.Frame();
        Assert.Equal((PromiseState.Resolved, PromiseState.Rejected), (resolved.CurrentState, rejected.CurrentState));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ValueLessFlaggedRejectOnMainThread(bool afterFirstFrame, bool settlesAtOnce)
    {
        using var host = new MainThreadHost(runFirstFrame: afterFirstFrame);
        var promise = Promise.Create();
        promise.Reject(Boom, true);
        Assert.Equal(settlesAtOnce ? PromiseState.Rejected : PromiseState.Pending, promise.CurrentState);
        host.Frame();
        Assert.Equal(PromiseState.Rejected, promise.CurrentState);
    }

    [Fact]
    public void WithoutHostEveryFlaggedSettlementHops()
    {
        Dispatcher.Reset();
        try
        {
            Dispatcher.Process(); // records the thread, but no host exists
            var promise = Promise<int>.Create();
            promise.Resolve(3, true);
            Assert.False(Dispatcher.IsOnMainThread);
            Assert.Equal(PromiseState.Pending, promise.CurrentState);
            // Processing by hand does the work of a host's frame, so the queued resolve runs here.
            Dispatcher.Process();
            Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        }
        finally
        {
            // The dispatcher is static, so the recorded thread must be cleared even when an
            // assertion fails, or it would reach later tests.
            Dispatcher.Reset();
        }
    }

    [Fact]
    public void ValueLessRejectFromWorkerRunsFailCallbacksOnMainThread()
    {
        using var host = new MainThreadHost();
        var promise = Promise.Create();
        int ranOn = 0;
        promise.Catch(_ => ranOn = Environment.CurrentManagedThreadId);
        MainThreadHost.OnWorker(() => promise.Reject(Boom, true));
        Assert.Equal(PromiseState.Pending, promise.CurrentState);
        host.Frame();
        Assert.Equal(PromiseState.Rejected, promise.CurrentState);
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void ValueLessRejectFromWorkerAfterResolveLogsAtTheFrame()
    {
        using var log = new LogCapture();
        using var host = new MainThreadHost();
        var promise = Promise.Create();
        MainThreadHost.OnWorker(() => promise.Reject(Boom, true));
        // Resolve without a flag acts at once and so overtakes the rejection that is waiting in
        // the queue.
        promise.Resolve();
        Assert.Empty(log.Lines);
        host.Frame();
        Assert.Equal(new[] { "Trying to reject promise with state: Resolved" }, log.Lines);
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
    }

    [Fact]
    public void ValueLessFlaggedRejectOnSettledPromiseLogsAtOnceAndPostsNothing()
    {
        using var log = new LogCapture();
        using var host = new MainThreadHost();
        var promise = Promise.Create();
        promise.Resolve();
        MainThreadHost.OnWorker(() => promise.Reject(Boom, true));
        // The state is also checked before queueing, so the refusal is logged without a frame. The
        // extra frame below shows that nothing was queued, as a queued rejection would log a
        // second line.
        Assert.Equal(new[] { "Trying to reject promise with state: Resolved" }, log.Lines);
        host.Frame();
        Assert.Single(log.Lines);
    }

    [Fact]
    public void ResolveOnMainThreadWaitsForNextFrameEvenOnMainThread()
    {
        using var host = new MainThreadHost();
        var promise = Promise.Create();
        // Unlike a flagged Reject, which acts at once on the main thread, this call queues even
        // there.
        promise.ResolveOnMainThread();
        Assert.Equal(PromiseState.Pending, promise.CurrentState);
        host.Frame();
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
    }
}
