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

    private static readonly Stack<Promise> pool = new(POOL_CAPACITY);
    private static readonly Lock locker = new();
    private static int autoId = -1; // the first id taken is 0
    private static int initialized;

    private readonly List<Action> doneActions = new(ACTIONS_CAPACITY);
    private readonly List<Action<float>> progressActions = new(ACTIONS_CAPACITY);
    private readonly List<Action<Exception>> failActions = new(ACTIONS_CAPACITY);
    private readonly List<ThenLink> thenLinks = new(ACTIONS_CAPACITY);
    private int thenLinkCount;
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

    /// <summary>Fills the pool with <see cref="POOL_CAPACITY"/> promises; runs once at program load.</summary>
    public static void Init()
    {
        if (Interlocked.Exchange(ref initialized, 1) != 0)
            return;
        lock (locker)
        {
            for (int i = 0; i < POOL_CAPACITY; i++)
            {
                var promise = new Promise { pooled = true };
                pool.Push(promise);
            }
        }
    }

    public static Promise Create()
    {
        lock (locker)
        {
            if (pool.Count == 0)
                return new Promise();
            var promise = pool.Pop();
            promise.pooled = false;
            return promise;
        }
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
        for (int i = 0; i < doneActions.Count; i++)
            doneActions[i]?.Invoke();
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
            Dispatcher.RunOnMainThread(() => Reject(exception, false));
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
            PromiseLog.WriteError($"Trying to report progress on promise with state: {state}");
            return;
        }
        this.progress = progress;
        for (int i = 0; i < progressActions.Count; i++)
            progressActions[i]?.Invoke(progress);
    }

    public void Done(Action action)
    {
        if (action is null)
            return; // nothing to run, as an absent list entry is skipped
        switch (state)
        {
            case PromiseState.Pending:
                doneActions.Add(action);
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

    public void Always(Action action)
    {
        if (action is null)
            return; // nothing to run, as an absent list entry is skipped
        if (state == PromiseState.Pending)
        {
            doneActions.Add(action);
            failActions.Add(_ => action());
        }
        else
        {
            action();
        }
    }

    public IPromise Then(Action? onSuccess = null, Action<Exception>? onError = null)
    {
        var chained = Create();
        var link = RentLink();
        link.Bind(chained, onSuccess, onError);
        Progress(link.OnProgress);
        Done(link.OnDone);
        Catch(link.OnFail);
        return chained;
    }

    /// <summary>Resets the promise to a fresh pending state; keeps its id and its pool membership.</summary>
    public void Dispose()
    {
        progress = 0f;
        doneActions.Clear();
        failActions.Clear();
        progressActions.Clear();
        for (int i = 0; i < thenLinkCount; i++)
            thenLinks[i].Unbind();
        thenLinkCount = 0;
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
        lock (locker)
        {
            if (pooled)
                return;
            Dispose();
            Id = NextId();
            pooled = true;
            pool.Push(this);
        }
    }

    private ThenLink RentLink()
    {
        if (thenLinkCount == thenLinks.Count)
            thenLinks.Add(new ThenLink());
        return thenLinks[thenLinkCount++];
    }

    internal static int PoolCount
    {
        get { lock (locker) return pool.Count; }
    }

    internal static bool PoolContains(Promise promise)
    {
        lock (locker) return pool.Contains(promise);
    }

    internal static void AllowInitAgain() => initialized = 0;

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
