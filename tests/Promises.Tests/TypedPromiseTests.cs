/*
 * Covers what a promise with a result adds: handing the value to Done, Always and Then, keeping
 * the first result, and falling back to the default value when there is none. Then returns a
 * promise without a value, so a result reaches the onSuccess callback but does not travel further
 * down the chain. As with the plain promise, callbacks are expected to run before the settling or
 * registering call returns.
 */
using Vantor.Promises;

namespace Promises.Tests;

public class TypedPromiseTests
{
    private static readonly Exception Boom = new InvalidOperationException("boom");

    [Theory]
    [InlineData(true, "Trying to relolve promise with state: Resolved")]
    [InlineData(false, "Trying to reject promise with state: Resolved")]
    public void SecondSettlementKeepsFirstResult(bool resolveAgain, string line)
    {
        using var log = new LogCapture();
        var promise = Promise<string>.Create();
        var seen = new List<string>();
        promise.Done(seen.Add);
        promise.Resolve("first", false);
        if (resolveAgain) promise.Resolve("second", false); else promise.Reject(Boom, false);

        Assert.Equal(new[] { line }, log.Lines);
        Assert.Equal(new[] { "first" }, seen);
        // A late callback reads the stored result, so this also catches a second Resolve that
        // notifies nobody but overwrites the value.
        string? late = null;
        promise.Done(v => late = v);
        Assert.Equal("first", late);
    }

    [Fact]
    public void ProgressLineHasNoColon()
    {
        using var log = new LogCapture();
        var promise = Promise<int>.Create();
        promise.Reject(Boom, false);
        promise.ReportProgress(0.5f);
        // The wording differs from the promise without a value, which writes "state: Rejected".
        // The text is compared exactly, so sharing one message between the two would fail here.
        Assert.Equal(new[] { "Trying to report progress on promise with state Rejected" }, log.Lines);
    }

    /// <summary>
    /// Always receives the result after Resolve and default(bool), which is false, after Reject.
    /// Resolving with true is what keeps the two outcomes apart, and the order of registration must
    /// not matter.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void AlwaysGetsResultOrDefault(bool registerFirst, bool resolve, bool expected)
    {
        var promise = Promise<bool>.Create();
        var seen = new List<bool>();
        void SettleIt()
        {
            if (resolve) promise.Resolve(true, false); else promise.Reject(Boom, false);
        }

        if (!registerFirst) SettleIt();
        promise.Always(seen.Add);
        if (registerFirst) SettleIt();
        Assert.Equal(new[] { expected }, seen);
    }

    [Fact]
    public void AlwaysRunsAtItsPositionAmongTypedCallbacks()
    {
        // The same position rule as for plain promises, with the result 7 passed to Done and
        // Always callbacks alike.
        var promise = Promise<int>.Create();
        var order = new List<string>();
        promise.Done(v => order.Add($"done{v}"));
        promise.Always(v => order.Add($"always{v}"));
        promise.Done(v => order.Add($"after{v}"));
        promise.Resolve(7, false);
        Assert.Equal(new[] { "done7", "always7", "after7" }, order);
    }

    [Fact]
    public void ThenPassesResultToOnSuccessAndReturnsValueLessPromise()
    {
        var promise = Promise<string>.Create();
        promise.Resolve("text", false);
        string? seen = null;
        // The source is already resolved, so onSuccess runs inside Then and the chained promise
        // comes back settled.
        IPromise chained = promise.Then(v => seen = v);
        Assert.Equal("text", seen);
        Assert.Equal(PromiseState.Resolved, chained.CurrentState);
    }

    [Fact]
    public void ThenForwardsRejectionAndProgress()
    {
        var promise = Promise<int>.Create();
        // Then is called without callbacks, so what arrives below was passed on by the link alone.
        var chained = promise.Then();
        var progress = new List<float>();
        Exception? error = null;
        chained.Progress(progress.Add);
        chained.Catch(e => error = e);
        promise.ReportProgress(0.5f);
        promise.Reject(Boom, false);
        Assert.Equal(new[] { 0.5f }, progress);
        Assert.Same(Boom, error);
    }

    [Fact]
    public void ResolvedAndRejectedFactories()
    {
        int seen = 0;
        Promise<int>.Resolved(42).Done(v => seen = v);
        Assert.Equal(42, seen);
        var rejected = Promise<(int, string)>.Rejected(Boom);
        (int, string) always = (1, "x");
        // The variable begins as (1, "x"), so equality with the default shows that the callback
        // ran and was given an empty tuple.
        rejected.Always(v => always = v);
        Assert.Equal(default, always);
    }

    [Fact]
    public void RecordResultDefaultsAfterRejection()
    {
        var promise = Promise<(string Name, int Code)>.Create();
        promise.Reject(Boom, false);
        (string Name, int Code) seen = ("set", 9);
        promise.Always(v => seen = v);
        // For a tuple the default means that each field is at its own default, so consumers of
        // Always must expect a null Name after a rejection.
        Assert.Null(seen.Name);
        Assert.Equal(0, seen.Code);
    }
}
