/*
 * Tests how promises go back to their pools and come out again, either through Release or through
 * the finalizer once nothing refers to them. Tests that count or compare pooled objects open a
 * PoolScope first, which settles old finalizers and holds off new collections. Tests of the
 * finalizer path do the opposite: they drop a promise in a helper method and call PoolScope.Settle
 * to have it collected. Pools and the id counter are static, so tests clear the pool they count
 * and compare ids relative to each other.
 */
using System.Runtime.CompilerServices;
using Vantor.Promises;

namespace Promises.Tests;

public class RecyclingTests
{
    [Fact]
    public void InitFillsPoolWithEightThatCreateHandsOutBeforeConstructing()
    {
        Promise.ClearPool();
        Promise.AllowInitAgain();
        using (new PoolScope())
        {
            // Cleared again inside the scope, because the finalizers that ran while it opened may
            // have pushed promises into the pool.
            Promise.ClearPool();
            Promise.Init();
            Assert.Equal(Promise.POOL_CAPACITY, Promise.PoolCount);
            var ids = Enumerable.Range(0, 8).Select(_ => Promise.Create().Id).ToList();
            // The pool is empty after eight, so this one is constructed and takes the next id from
            // the counter.
            int ninth = Promise.Create().Id;

            // Eight consecutive ids span 7, for example 20 to 27, which shows that they were made
            // in one go by Init.
            Assert.Equal(7, ids.Max() - ids.Min());
            Assert.Equal(ids.OrderByDescending(id => id), ids); // last pushed comes out first
            Assert.Equal(ids.Max() + 1, ninth);
        }
    }

    [Fact]
    public void InitRunsOnce()
    {
        using (new PoolScope())
        {
            Promise.ClearPool();
            Promise.AllowInitAgain();
            Promise.Init();
            Promise.Init();
            Assert.Equal(Promise.POOL_CAPACITY, Promise.PoolCount);
        }
    }

    /// <summary>
    /// Both pools are empty, so both calls construct, and neighbouring ids prove that the typed
    /// promise does not count on its own.
    /// </summary>
    [Fact]
    public void ValueLessAndTypedPromisesShareOneIdCounter()
    {
        using (new PoolScope())
        {
            Promise.ClearPool();
            Promise<DateTime>.ClearPool();
            int a = Promise.Create().Id;
            int b = Promise<DateTime>.Create().Id;
            Assert.Equal(a + 1, b);
        }
    }

    [Fact]
    public void DroppedPendingPromiseReturnsToPoolResetWithNewIdAndReleasedCallbacks()
    {
        // Flushes garbage from earlier tests first, so that the collection after the drop deals
        // with this promise.
        PoolScope.Settle();
        var (promise, oldId, captured, ran) = DropPendingPromise();
        PoolScope.Settle();

        // The finalizer put the object into the pool and so made it reachable again. The weak
        // reference tracks resurrection and can still find it.
        var recycled = Assert.IsType<Promise>(promise.Target);
        Assert.True(Promise.PoolContains(recycled));
        Assert.True(recycled.Id > oldId);
        Assert.Equal(PromiseState.Pending, recycled.CurrentState);
        // The payload was still reachable from the promise when that was finalized, so it takes
        // another collection after the callbacks were cleared before it can go.
        PoolScope.Settle();
        Assert.False(captured.IsAlive); // the callback and what it captured were let go
        Assert.False(ran.Value);
    }

    [Fact]
    public void DroppedSettledTypedPromiseReturnsToItsOwnPoolOnly()
    {
        PoolScope.Settle();
        Promise<bool>.ClearPool();
        Promise<string>.ClearPool();
        var promise = DropResolvedBoolPromise();
        PoolScope.Settle();

        var recycled = Assert.IsType<Promise<bool>>(promise.Target);
        Assert.True(Promise<bool>.PoolContains(recycled));
        Assert.Equal(0, Promise<string>.PoolCount);
        Assert.Same(recycled, Promise<bool>.Create());
        // Starts as true because the reset result is expected to be false. A leftover true from
        // the earlier Resolve would be seen.
        bool seen = true;
        recycled.Always(v => seen = v); // pending again, the old result is gone
        Assert.Equal(PromiseState.Pending, recycled.CurrentState);
        recycled.Reject(new Exception(), false);
        Assert.False(seen);
    }

    [Fact]
    public void HeldPromiseIsNeverRecycledEvenWhenSettled()
    {
        var promise = Promise.Create();
        promise.Resolve();
        int id = promise.Id;
        PoolScope.Settle();
        Assert.Equal(id, promise.Id);
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        Assert.False(Promise.PoolContains(promise));
        // Keeps the local reachable through the checks above, since the runtime may otherwise
        // treat it as dead after its last use.
        GC.KeepAlive(promise);
    }

    [Fact]
    public void ReleaseReturnsAtOnceWithLargerIdAndCreateTakesItBack()
    {
        using (new PoolScope())
        {
            var promise = Promise.Create();
            // Taken after promise, so an id larger than this one must have been drawn anew at
            // Release.
            int before = Promise.Create().Id;
            promise.Resolve();
            promise.Release();
            promise.Release(); // a second release must not push it twice

            Assert.True(promise.Id > before);
            Assert.Equal(PromiseState.Pending, promise.CurrentState);
            Assert.Same(promise, Promise.Create());
            // Had the second Release pushed the object again, two callers would now own the same
            // promise.
            Assert.NotSame(promise, Promise.Create());
        }
    }

    [Fact]
    public void ChainLeavesAReleasedAndReusedPromiseAlone()
    {
        using (new PoolScope())
        {
            var source = Promise<int>.Create();
            var chained = (Promise)source.Then();
            chained.Release();
            var reused = Promise.Create();
            // Getting the same object back is the precondition of the test: the source was chained
            // to the very instance that now has a new owner. Its settlement must not reach that
            // owner.
            Assert.Same(chained, reused);

            source.Resolve(1, false);
            Assert.Equal(PromiseState.Pending, reused.CurrentState);
        }
    }

    /// <summary>
    /// Kept out of line so that no local or temporary in the calling test's frame keeps the promise
    /// alive during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference promise, int id, WeakReference captured, StrongBox<bool> ran) DropPendingPromise()
    {
        var promise = Promise.Create();
        var payload = new object();
        var ran = new StrongBox<bool>();
        promise.Done(() => { GC.KeepAlive(payload); ran.Value = true; });
        // The payload gets a plain weak reference, as it is expected to die, while ran is returned
        // strongly so that the test can read it after the promise is recycled.
        return (new WeakReference(promise, trackResurrection: true), promise.Id, new WeakReference(payload), ran);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DropResolvedBoolPromise()
    {
        var promise = Promise<bool>.Create();
        promise.Resolve(true, false);
        return new WeakReference(promise, trackResurrection: true);
    }
}
