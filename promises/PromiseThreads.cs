namespace Vantor.Promises;

/// <summary>
/// The thread that owns the pools' unlocked side: the one that ran <see cref="Promise.Init"/> at
/// program start (the main thread). Until then, and on every other thread, pools take their lock.
/// </summary>
internal static class PromiseThreads
{
    private static volatile int owner; // 0 = none yet

    public static bool IsOwner
    {
        get
        {
            int id = owner;
            return id != 0 && id == Environment.CurrentManagedThreadId;
        }
    }

    public static void ClaimForCurrentThread() => owner = Environment.CurrentManagedThreadId;
}
