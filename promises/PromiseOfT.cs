using System.Runtime.CompilerServices;

namespace Vantor.Promises;

/// <summary>
/// A promise carrying a result of type T. Follows the rules of <see cref="Promise"/>; each result
/// type has its own pool and lock, and ids come from the counter shared with every kind.
/// </summary>
public sealed class Promise<T> : IPromise<T>, IDisposable
{
    public const int POOL_CAPACITY = 8;
    public const int ACTIONS_CAPACITY = 2;

    // One array holds every kind of callback; a Then takes a single entry.
    private const int CALLBACKS_CAPACITY = ACTIONS_CAPACITY * 2;

    private static readonly PromisePool<Promise<T>> pool = new(POOL_CAPACITY);

    private PromiseCallback[] callbacks = new PromiseCallback[CALLBACKS_CAPACITY];
    private int callbackCount;
    private PromiseState state;
    private Exception? exception;
    private T result = default!;
    private float progress;
    private bool pooled;

    private Promise()
    {
        Id = Promise.NextId();
    }

    ~Promise()
    {
        ReturnToPool();
        GC.ReRegisterForFinalize(this);
    }

    public int Id { get; private set; }

    public PromiseState CurrentState => state;

    public static Promise<T> Create()
    {
        Promise<T>? promise;
        if (PromiseThreads.IsOwner)
        {
            promise = pool.TakeOwned();
            if (promise != null)
                promise.pooled = false;
            return promise ?? new Promise<T>();
        }

        lock (pool.Locker)
        {
            promise = pool.TakeShared();
            if (promise != null)
                promise.pooled = false;
        }

        return promise ?? new Promise<T>();
    }

    public static IPromise<T> Resolved(T result)
    {
        var promise = Create();
        promise.Resolve(result, false);
        return promise;
    }

    public static IPromise<T> Rejected(Exception exception)
    {
        var promise = Create();
        promise.Reject(exception, false);
        return promise;
    }

    /// <summary>With <paramref name="waitForMainThread"/> off the main thread, the settlement (and
    /// its state test) happens at the dispatcher's next per-frame step.</summary>
    public void Resolve(T result, bool waitForMainThread = false)
    {
        if (waitForMainThread && !Dispatcher.IsOnMainThread)
        {
            PostResolve(result);
            return;
        }
        if (state != PromiseState.Pending)
        {
            PromiseLog.WriteError($"Trying to relolve promise with state: {state}");
            return;
        }
        this.result = result;
        state = PromiseState.Resolved;
        for (int i = 0; i < callbackCount; i++)
        {
            var entry = callbacks[i];
            switch (entry.Kind)
            {
                case PromiseCallbackKind.Done:
                case PromiseCallbackKind.Always:
                    Unsafe.As<Action<T>>(entry.Action)?.Invoke(result);
                    break;
                case PromiseCallbackKind.Link:
                    Unsafe.As<Action<T>>(entry.Action)?.Invoke(result);
                    entry.LiveChained?.Resolve();
                    break;
            }
        }
    }

    public void Reject(Exception exception, bool waitForMainThread = false)
    {
        if (waitForMainThread && !Dispatcher.IsOnMainThread)
        {
            PostReject(exception);
            return;
        }
        if (state != PromiseState.Pending)
        {
            PromiseLog.WriteError($"Trying to reject promise with state: {state}");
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
                    Unsafe.As<Action<T>>(entry.Action)?.Invoke(default!);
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
            PromiseLog.WriteError($"Trying to report progress on promise with state {state}");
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

    public void Done(Action<T> action)
    {
        if (action is null)
            return; // nothing to run, as an absent list entry is skipped
        switch (state)
        {
            case PromiseState.Pending:
                Add(PromiseCallbackKind.Done, action);
                break;
            case PromiseState.Resolved:
                action(result);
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

    public void Always(Action<T> action)
    {
        if (action is null)
            return; // nothing to run, as an absent list entry is skipped
        if (state == PromiseState.Pending)
            Add(PromiseCallbackKind.Always, action);
        else
            action(result);
    }

    public IPromise Then(Action<T>? onSuccess = null, Action<Exception>? onError = null)
    {
        var chained = Promise.Create();
        int chainedId = chained.Id;
        switch (state)
        {
            case PromiseState.Pending:
                AddLink(onSuccess, onError, chained);
                break;
            case PromiseState.Resolved:
                chained.ReportProgress(progress);
                onSuccess?.Invoke(result);
                if (chained.Id == chainedId) chained.Resolve();
                break;
            default:
                onError?.Invoke(exception!);
                if (chained.Id == chainedId) chained.Reject(exception!, false);
                break;
        }

        return chained;
    }

    public static IPromise<T> Race(IPromise<T>[] promises) => Race((IEnumerable<IPromise<T>>)promises);

    /// <summary>Settles like the first input to settle, passing its value on. A race of no
    /// promises could never settle, so it is rejected at once.</summary>
    public static IPromise<T> Race(IEnumerable<IPromise<T>> promises)
    {
        ArgumentNullException.ThrowIfNull(promises);
        var inputs = promises as IReadOnlyCollection<IPromise<T>> ?? promises.ToArray();
        if (inputs.Count == 0)
            return Rejected(Promise.EmptyRace());
        var race = Create();
        Action<T> win = value =>
        {
            if (race.CurrentState == PromiseState.Pending)
                race.Resolve(value, false);
        };
        Action<Exception> lose = error =>
        {
            if (race.CurrentState == PromiseState.Pending)
                race.Reject(error, false);
        };
        foreach (var promise in inputs)
            promise.Then(win).Catch(lose);
        return race;
    }

    /// <summary>Resets the promise to a fresh pending state; keeps its id.</summary>
    public void Dispose()
    {
        result = default!;
        progress = 0f;
        // Let go of the callbacks and whatever they captured.
        Array.Clear(callbacks, 0, callbackCount);
        callbackCount = 0;
        state = PromiseState.Pending;
        exception = null;
    }

    /// <summary>Returns this promise to its pool at once; only its last holder may call it.</summary>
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

    // Kept apart so that the closure is made only when a settlement is posted, not on every call.
    private void PostResolve(T result) => Dispatcher.RunOnMainThread(() => Resolve(result, false));

    private void PostReject(Exception exception) => Dispatcher.RunOnMainThread(() => Reject(exception, false));

    private void Recycle()
    {
        Dispose();
        Id = Promise.NextId();
        pooled = true;
    }

    private void Add(PromiseCallbackKind kind, object action) =>
        PromiseCallbackList.Add(ref callbacks, ref callbackCount, kind, action);

    private void AddLink(object? onSuccess, Action<Exception>? onError, Promise chained) =>
        PromiseCallbackList.AddLink(ref callbacks, ref callbackCount, onSuccess, onError, chained);

    internal static int PoolCount => pool.Count;

    internal static bool PoolContains(Promise<T> promise) => pool.Contains(promise);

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
