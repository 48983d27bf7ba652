namespace Vantor.Promises;

/// <summary>
/// Runs actions handed in from any thread on the main thread, at the next per-frame step.
/// The host (an engine object that survives scene loads) is registered with
/// <see cref="Initialize"/> at program load and calls <see cref="Process"/> once per frame on the
/// main thread; the first <see cref="Process"/> call records the calling thread as the main thread.
/// </summary>
public static class Dispatcher
{
    private const int ListCapacity = 8;

    private static readonly object locker = new();
    private static int mainThreadId; // 0 = not known yet
    private static object? instance;
    private static bool queued;
    private static List<Action> backlog = new(ListCapacity);
    private static List<Action> actions = new(ListCapacity);

    /// <summary>The registered host object, or null when none exists.</summary>
    public static object? Instance => Volatile.Read(ref instance);

    /// <summary>True only on the main thread, once a host exists and has run its first frame.</summary>
    public static bool IsOnMainThread
    {
        get
        {
            if (Volatile.Read(ref instance) == null)
                return false;
            int main = Volatile.Read(ref mainThreadId);
            return main != 0 && main == Environment.CurrentManagedThreadId;
        }
    }

    /// <summary>
    /// Registers the per-frame host once. When a host already exists nothing is created and
    /// false is returned.
    /// </summary>
    public static bool Initialize(Func<object> createHost)
    {
        ArgumentNullException.ThrowIfNull(createHost);
        lock (locker)
        {
            if (instance != null)
                return false;
            Volatile.Write(ref instance, createHost());
            return true;
        }
    }

    /// <summary>Called by the host when it is destroyed; queued actions wait for a new host.</summary>
    public static void OnHostDestroyed(object host)
    {
        lock (locker)
        {
            if (ReferenceEquals(instance, host))
                Volatile.Write(ref instance, null);
        }
    }

    /// <summary>Queues the action for the next per-frame step; never runs it at once.</summary>
    public static void RunOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (locker)
        {
            backlog.Add(action);
            Volatile.Write(ref queued, true);
        }
    }

    /// <summary>Runs the action on a thread-pool thread.</summary>
    public static void RunAsync(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ThreadPool.QueueUserWorkItem(static a => a(), action, preferLocal: false);
    }

    /// <summary>Runs the action with the state object on a thread-pool thread.</summary>
    public static void RunAsync(Action<object?> action, object? state)
    {
        ArgumentNullException.ThrowIfNull(action);
        ThreadPool.QueueUserWorkItem(s => action(s), state);
    }

    /// <summary>The per-frame step. Runs exactly the actions queued before it took the batch.</summary>
    public static void Process()
    {
        if (Volatile.Read(ref mainThreadId) == 0)
            Volatile.Write(ref mainThreadId, Environment.CurrentManagedThreadId);

        if (!Volatile.Read(ref queued))
            return;

        lock (locker)
        {
            (backlog, actions) = (actions, backlog);
            Volatile.Write(ref queued, false);
        }

        int index = 0;
        try
        {
            for (; index < actions.Count; index++)
                actions[index]();
        }
        finally
        {
            // After a throwing action, the ones behind it go back in front of the backlog so
            // they run once, in order, at the next step.
            if (index < actions.Count - 1)
                RequeueFront(index + 1);
            actions.Clear();
        }
    }

    /// <summary>Forgets the main thread, the host and every queued action (test hosts only).</summary>
    public static void Reset()
    {
        lock (locker)
        {
            backlog.Clear();
            actions.Clear();
            Volatile.Write(ref queued, false);
            Volatile.Write(ref instance, null);
            Volatile.Write(ref mainThreadId, 0);
        }
    }

    private static void RequeueFront(int from)
    {
        lock (locker)
        {
            backlog.InsertRange(0, actions.GetRange(from, actions.Count - from));
            Volatile.Write(ref queued, true);
        }
    }
}
