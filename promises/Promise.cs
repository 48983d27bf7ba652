using System.Runtime.CompilerServices;

namespace Vantor.Promises;

/// <summary>
/// The value-less promise. Callbacks run synchronously inside the call that settles the promise,
/// or inside the registering call once it has settled. Objects are pooled: <see cref="Create"/>
/// takes an idle one, and a promise goes back to the pool (reset, with a new id) only once nothing
/// holds it any more: when the collector finds it unreachable, or when its last holder calls
/// <see cref="Release"/>.
/// </summary>
public sealed partial class Promise : IPromise, IDisposable
{
    public const int POOL_CAPACITY = 8;
    public const int ACTIONS_CAPACITY = 2;

    // One array holds every kind of callback; a Then takes a single entry.
    private const int CALLBACKS_CAPACITY = ACTIONS_CAPACITY * 2;

    private static readonly PromisePool<Promise> pool = new(POOL_CAPACITY);
    private static int autoId = -1; // the first id taken is 0
    private static int initialized;

    private PromiseCallback[] callbacks = new PromiseCallback[CALLBACKS_CAPACITY];
    private int callbackCount;
    private PromiseState state;
    private Exception? exception;
    private float progress;
    private bool pooled;
    private Action? resolveAction;

    private Promise()
    {
        Id = NextId();
    }

    ~Promise()
    {
        // Nothing holds this promise any more: bring it back to life in the pool.
        ReturnToPool();
        GC.ReRegisterForFinalize(this);
    }

    public int Id { get; private set; }

    public PromiseState CurrentState => state;

    /// <summary>Takes the next id from the one counter shared by every kind of promise.</summary>
    internal static int NextId() => Interlocked.Increment(ref autoId);

    /// <summary>
    /// Fills the pool with <see cref="POOL_CAPACITY"/> promises; runs once at program load, on the
    /// main thread, whose promises are then taken and returned without a lock.
    /// </summary>
    public static void Init()
    {
        if (Interlocked.Exchange(ref initialized, 1) != 0)
            return;
        PromiseThreads.ClaimForCurrentThread();
        for (int i = 0; i < POOL_CAPACITY; i++)
        {
            var promise = new Promise { pooled = true };
            pool.PushOwned(promise);
        }
    }

    public static Promise Create()
    {
        Promise? promise;
        if (PromiseThreads.IsOwner)
        {
            promise = pool.TakeOwned();
            if (promise != null)
                promise.pooled = false;
            return promise ?? new Promise();
        }

        lock (pool.Locker)
        {
            promise = pool.TakeShared();
            if (promise != null)
                promise.pooled = false;
        }

        return promise ?? new Promise();
    }

    public static IPromise Resolved()
    {
        var promise = Create();
        promise.Resolve();
        return promise;
    }

    public static IPromise Rejected(Exception exception)
    {
        var promise = Create();
        promise.Reject(exception, false);
        return promise;
    }

    public void Resolve()
    {
        if (state != PromiseState.Pending)
        {
            PromiseLog.WriteError($"Trying to relolve promise with state: {state}");
            return;
        }
        state = PromiseState.Resolved;
        for (int i = 0; i < callbackCount; i++)
        {
            var entry = callbacks[i];
            switch (entry.Kind)
            {
                case PromiseCallbackKind.Done:
                case PromiseCallbackKind.Always:
                    Unsafe.As<Action>(entry.Action)?.Invoke();
                    break;
                case PromiseCallbackKind.Link:
                    Unsafe.As<Action>(entry.Action)?.Invoke();
                    entry.LiveChained?.Resolve();
                    break;
            }
        }
    }

    /// <summary>Resolves at the dispatcher's next per-frame step, also when called on the main thread.</summary>
    public void ResolveOnMainThread()
    {
        Dispatcher.RunOnMainThread(resolveAction ??= Resolve);
    }

    public void Reject(Exception exception, bool waitForMainThread = false)
    {
        if (state != PromiseState.Pending)
        {
            PromiseLog.WriteError($"Trying to reject promise with state: {state}");
            return;
        }
        if (waitForMainThread && !Dispatcher.IsOnMainThread)
        {
            PostReject(exception);
            return;
        }
        state = PromiseState.Rejected;
        this.exception = exception;
        for (int i = 0; i < callbackCount; i++)
        {
            var entry = callbacks[i];
            switch (entry.Kind)
            {
                case PromiseCallbackKind.Fail:
                    Unsafe.As<Action<Exception>>(entry.Action)?.Invoke(exception);
                    break;
                case PromiseCallbackKind.Always:
                    Unsafe.As<Action>(entry.Action)?.Invoke();
                    break;
                case PromiseCallbackKind.Link:
                    entry.OnError?.Invoke(exception);
                    entry.LiveChained?.Reject(exception, false);
                    break;
            }
        }
    }

    public void ReportProgress(float progress)
    {
        if (state != PromiseState.Pending)
        {
            PromiseLog.WriteError($"Trying to report progress on promise with state: {state}");
            return;
        }
        this.progress = progress;
        for (int i = 0; i < callbackCount; i++)
        {
            var entry = callbacks[i];
            switch (entry.Kind)
            {
                case PromiseCallbackKind.Progress:
                    Unsafe.As<Action<float>>(entry.Action)?.Invoke(progress);
                    break;
                case PromiseCallbackKind.Link:
                    entry.LiveChained?.ReportProgress(progress);
                    break;
            }
        }
    }

    public void Done(Action action)
    {
        if (action is null)
            return; // nothing to run, as an absent list entry is skipped
        switch (state)
        {
            case PromiseState.Pending:
                Add(PromiseCallbackKind.Done, action);
                break;
            case PromiseState.Resolved:
                action();
                break;
        }
    }

    public void Progress(Action<float> action)
    {
        if (action is null)
            return; // nothing to run, as an absent list entry is skipped
        switch (state)
        {
            case PromiseState.Pending:
                Add(PromiseCallbackKind.Progress, action);
                break;
            case PromiseState.Resolved:
                action(progress);
                break;
        }
    }

    public void Catch(Action<Exception> action)
    {
        if (action is null)
            return; // nothing to run, as an absent list entry is skipped
        switch (state)
        {
            case PromiseState.Pending:
                Add(PromiseCallbackKind.Fail, action);
                break;
            case PromiseState.Rejected:
                action(exception!);
                break;
        }
    }

    public void Always(Action action)
    {
        if (action is null)
            return; // nothing to run, as an absent list entry is skipped
        if (state == PromiseState.Pending)
            Add(PromiseCallbackKind.Always, action);
        else
            action();
    }

    public IPromise Then(Action? onSuccess = null, Action<Exception>? onError = null)
    {
        var chained = Create();
        int chainedId = chained.Id;
        switch (state)
        {
            case PromiseState.Pending:
                AddLink(onSuccess, onError, chained);
                break;
            case PromiseState.Resolved:
                chained.ReportProgress(progress);
                onSuccess?.Invoke();
                if (chained.Id == chainedId) chained.Resolve();
                break;
            default:
                onError?.Invoke(exception!);
                if (chained.Id == chainedId) chained.Reject(exception!, false);
                break;
        }

        return chained;
    }

    /// <summary>Resets the promise to a fresh pending state; keeps its id and its pool membership.</summary>
    public void Dispose()
    {
        progress = 0f;
        // Let go of the callbacks and whatever they captured.
        Array.Clear(callbacks, 0, callbackCount);
        callbackCount = 0;
        state = PromiseState.Pending;
        exception = null;
    }

    /// <summary>
    /// Returns this promise to its pool at once. Only the last holder may call it: afterwards the
    /// object serves another caller under a new id. Chains made by <see cref="Then"/> notice a
    /// released promise by its id and leave it alone.
    /// </summary>
    public void Release() => ReturnToPool();

    private void ReturnToPool()
    {
        if (PromiseThreads.IsOwner)
        {
            if (pooled)
                return;
            Recycle();
            pool.PushOwned(this);
            return;
        }

        lock (pool.Locker)
        {
            if (pooled)
                return;
            Recycle();
            pool.PushShared(this);
        }
    }

    // Kept apart so that the closure is made only when a rejection is posted, not on every call.
    private void PostReject(Exception exception) => Dispatcher.RunOnMainThread(() => Reject(exception, false));

    private void Recycle()
    {
        Dispose();
        Id = NextId();
        pooled = true;
    }

    private void Add(PromiseCallbackKind kind, object action) =>
        PromiseCallbackList.Add(ref callbacks, ref callbackCount, kind, action);

    private void AddLink(object? onSuccess, Action<Exception>? onError, Promise chained) =>
        PromiseCallbackList.AddLink(ref callbacks, ref callbackCount, onSuccess, onError, chained);

    internal static int PoolCount => pool.Count;

    internal static bool PoolContains(Promise promise) => pool.Contains(promise);

    internal static void AllowInitAgain() => initialized = 0;

    internal static void ClearPool()
    {
        // Retired for good: they must not come back through their finalizers.
        pool.Clear(static promise =>
        {
            promise.pooled = false;
            GC.SuppressFinalize(promise);
        });
    }
}
