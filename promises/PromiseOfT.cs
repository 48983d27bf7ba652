namespace Vantor.Promises;

/// <summary>
/// A promise carrying a result of type T. Follows the rules of <see cref="Promise"/>; each result
/// type has its own pool and lock, and ids come from the counter shared with every kind.
/// </summary>
public sealed class Promise<T> : IPromise<T>, IDisposable
{
    public const int POOL_CAPACITY = 8;
    public const int ACTIONS_CAPACITY = 2;

    private static readonly Stack<Promise<T>> pool = new(POOL_CAPACITY);
    private static readonly Lock locker = new();

    private readonly List<Action<T>> doneActions = new(ACTIONS_CAPACITY);
    private readonly List<Action<float>> progressActions = new(ACTIONS_CAPACITY);
    private readonly List<Action<Exception>> failActions = new(ACTIONS_CAPACITY);
    private readonly List<TypedThenLink<T>> thenLinks = new(ACTIONS_CAPACITY);
    private int thenLinkCount;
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
        lock (locker)
        {
            if (pool.Count == 0)
                return new Promise<T>();
            var promise = pool.Pop();
            promise.pooled = false;
            return promise;
        }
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
            Dispatcher.RunOnMainThread(() => Resolve(result, false));
            return;
        }
        if (state != PromiseState.Pending)
        {
            PromiseLog.WriteError($"Trying to relolve promise with state: {state}");
            return;
        }
        this.result = result;
        state = PromiseState.Resolved;
        for (int i = 0; i < doneActions.Count; i++)
            doneActions[i]?.Invoke(result);
    }

    public void Reject(Exception exception, bool waitForMainThread = false)
    {
        if (waitForMainThread && !Dispatcher.IsOnMainThread)
        {
            Dispatcher.RunOnMainThread(() => Reject(exception, false));
            return;
        }
        if (state != PromiseState.Pending)
        {
            PromiseLog.WriteError($"Trying to reject promise with state: {state}");
            return;
        }
        state = PromiseState.Rejected;
        this.exception = exception;
        for (int i = 0; i < failActions.Count; i++)
            failActions[i]?.Invoke(exception);
    }

    public void ReportProgress(float progress)
    {
        if (state != PromiseState.Pending)
        {
            PromiseLog.WriteError($"Trying to report progress on promise with state {state}");
            return;
        }
        this.progress = progress;
        for (int i = 0; i < progressActions.Count; i++)
            progressActions[i]?.Invoke(progress);
    }

    public void Done(Action<T> action)
    {
        if (action is null)
            return; // nothing to run, as an absent list entry is skipped
        switch (state)
        {
            case PromiseState.Pending:
                doneActions.Add(action);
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
                progressActions.Add(action);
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
                failActions.Add(action);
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
        {
            failActions.Add(_ => action(default!));
            doneActions.Add(action);
        }
        else
        {
            action(result);
        }
    }

    public IPromise Then(Action<T>? onSuccess = null, Action<Exception>? onError = null)
    {
        var chained = Promise.Create();
        var link = RentLink();
        link.Bind(chained, onSuccess, onError);
        Progress(link.OnProgress);
        Done(link.OnDone);
        Catch(link.OnFail);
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
        doneActions.Clear();
        progressActions.Clear();
        failActions.Clear();
        for (int i = 0; i < thenLinkCount; i++)
            thenLinks[i].Unbind();
        thenLinkCount = 0;
        state = PromiseState.Pending;
        exception = null;
    }

    /// <summary>Returns this promise to its pool at once; only its last holder may call it.</summary>
    public void Release() => ReturnToPool();

    private void ReturnToPool()
    {
        lock (locker)
        {
            if (pooled)
                return;
            Dispose();
            Id = Promise.NextId();
            pooled = true;
            pool.Push(this);
        }
    }

    private TypedThenLink<T> RentLink()
    {
        if (thenLinkCount == thenLinks.Count)
            thenLinks.Add(new TypedThenLink<T>());
        return thenLinks[thenLinkCount++];
    }

    internal static int PoolCount
    {
        get { lock (locker) return pool.Count; }
    }

    internal static bool PoolContains(Promise<T> promise)
    {
        lock (locker) return pool.Contains(promise);
    }

    internal static void ClearPool()
    {
        lock (locker)
        {
            // Retired for good: they must not come back through their finalizers.
            foreach (var promise in pool)
            {
                promise.pooled = false;
                GC.SuppressFinalize(promise);
            }
            pool.Clear();
        }
    }
}
