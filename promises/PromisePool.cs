namespace Vantor.Promises;

/// <summary>
/// The idle promises of one kind. The owner thread (see <see cref="PromiseThreads"/>) pushes and
/// pops its own stack without a lock; other threads, the collector's finalizer thread among them,
/// use a second stack under the lock, which the owner drains into its own before it pops, so the
/// most recently recycled promise still comes out first.
/// </summary>
internal sealed class PromisePool<TPromise> where TPromise : class
{
    private readonly Stack<TPromise> local;
    private readonly Stack<TPromise> shared;
    private volatile int sharedCount;
    private TPromise[] drainBuffer = new TPromise[8];

    public PromisePool(int capacity)
    {
        local = new Stack<TPromise>(capacity);
        shared = new Stack<TPromise>(capacity);
    }

    /// <summary>Guards the shared stack, and a promise's reset when it is recycled off the owner thread.</summary>
    public Lock Locker { get; } = new();

    public int Count
    {
        get
        {
            lock (Locker) return local.Count + shared.Count;
        }
    }

    /// <summary>Pops an idle promise on the owner thread, or returns null when there is none.</summary>
    public TPromise? TakeOwned()
    {
        if (sharedCount != 0) DrainShared();
        return local.TryPop(out var promise) ? promise : null;
    }

    /// <summary>Pops from the shared stack; the caller holds <see cref="Locker"/>.</summary>
    public TPromise? TakeShared()
    {
        if (!shared.TryPop(out var promise)) return null;
        sharedCount = shared.Count;
        return promise;
    }

    /// <summary>Pushes on the owner's stack; the caller is the owner thread.</summary>
    public void PushOwned(TPromise promise) => local.Push(promise);

    /// <summary>Pushes on the shared stack; the caller holds <see cref="Locker"/>.</summary>
    public void PushShared(TPromise promise)
    {
        shared.Push(promise);
        sharedCount = shared.Count;
    }

    public bool Contains(TPromise promise)
    {
        lock (Locker) return local.Contains(promise) || shared.Contains(promise);
    }

    /// <summary>Empties both stacks and hands each promise to <paramref name="retire"/> (test hosts only).</summary>
    public void Clear(Action<TPromise> retire)
    {
        lock (Locker)
        {
            foreach (var promise in local) retire(promise);
            foreach (var promise in shared) retire(promise);
            local.Clear();
            shared.Clear();
            sharedCount = 0;
        }
    }

    private void DrainShared()
    {
        lock (Locker)
        {
            int count = shared.Count;
            if (drainBuffer.Length < count) drainBuffer = new TPromise[Math.Max(count, drainBuffer.Length * 2)];
            for (int i = 0; i < count; i++) drainBuffer[i] = shared.Pop();
            // Oldest first, so the newest ends on top.
            for (int i = count - 1; i >= 0; i--)
            {
                local.Push(drainBuffer[i]);
                drainBuffer[i] = null!;
            }

            sharedCount = 0;
        }
    }
}
