/*
 * Measures the same round trip on promises and on tasks, with the single task continuation as the
 * baseline. Each benchmark attaches its callbacks while the source is still pending and then
 * completes it, so the cost of storing and later running a callback is included. The pooled
 * variants also release each promise they obtained, source and chained alike; the collector
 * variant releases none.
 */
using BenchmarkDotNet.Attributes;
using Vantor.Promises;

namespace Bench.Promises;

/// <summary>
/// Create, resolve, chain one Then and run its callback: pooled promises (released by their last
/// holder), promises left to the collector to recycle, and the task-based equivalent.
/// </summary>
[MemoryDiagnoser]
public class PromiseRoundTripBenchmarks
{
    private const int ChainLength = 10;

    /// <summary>
    /// Static callbacks that capture nothing are created once, so no delegate allocation is counted
    /// against an operation.
    /// </summary>
    private static readonly Action OnDone = static () => { };
    private static readonly Action<int> OnDoneInt = static _ => { };
    private static readonly Action<Task> OnTask = static _ => { };
    private static readonly Action<Task<int>> OnTaskInt = static _ => { };

    /// <summary>
    /// Reused by every operation, so the array itself adds nothing to the measured allocations.
    /// </summary>
    private readonly Promise[] chain = new Promise[ChainLength];

    [GlobalSetup]
    public void Setup() => Promise.Init();

    [Benchmark(Baseline = true)]
    public Task TaskCompletionSourceWithContinuation()
    {
        var source = new TaskCompletionSource();
        // ExecuteSynchronously asks for the callback to run inside SetResult instead of being
        // queued to the thread pool, which would add scheduling to the figure.
        var continuation = source.Task.ContinueWith(OnTask, TaskContinuationOptions.ExecuteSynchronously);
        source.SetResult();
        return continuation;
    }

    [Benchmark]
    public Task TypedTaskCompletionSourceWithContinuation()
    {
        var source = new TaskCompletionSource<int>();
        var continuation = source.Task.ContinueWith(OnTaskInt, TaskContinuationOptions.ExecuteSynchronously);
        source.SetResult(1);
        return continuation;
    }

    [Benchmark]
    public PromiseState PooledPromise()
    {
        var source = Promise.Create();
        var chained = (Promise)source.Then(OnDone);
        source.Resolve();
        // Read before the releases, since a released promise may go back to the pool and be
        // reused.
        var state = chained.CurrentState;
        source.Release();
        chained.Release();
        return state;
    }

    [Benchmark]
    public PromiseState PooledTypedPromise()
    {
        var source = Promise<int>.Create();
        var chained = (Promise)source.Then(OnDoneInt);
        source.Resolve(1, false);
        var state = chained.CurrentState;
        source.Release();
        chained.Release();
        return state;
    }

    [Benchmark]
    public PromiseState PromiseRecycledByCollector()
    {
        var source = Promise.Create();
        var chained = source.Then(OnDone);
        source.Resolve();
        return chained.CurrentState;
    }

    [Benchmark]
    public Task TaskChainOfTenContinuations()
    {
        var source = new TaskCompletionSource();
        Task last = source.Task;
        for (int i = 0; i < ChainLength; i++)
            last = last.ContinueWith(OnTask, TaskContinuationOptions.ExecuteSynchronously);
        source.SetResult();
        return last;
    }

    [Benchmark]
    public PromiseState PooledChainOfTenThens()
    {
        var source = Promise.Create();
        Promise last = source;
        // Each link is kept as well as chained on, because all ten need their own Release after
        // the source's.
        for (int i = 0; i < ChainLength; i++)
            chain[i] = last = (Promise)last.Then(OnDone);
        source.Resolve();
        var state = last.CurrentState;
        source.Release();
        for (int i = 0; i < ChainLength; i++)
            chain[i].Release();
        return state;
    }
}
