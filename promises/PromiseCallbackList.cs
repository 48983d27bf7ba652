/*
 * Appends through refs to the promise's own fields, so a resized array and the new count land
 * directly in it.
 */
namespace Vantor.Promises;

/// <summary>Appends to a promise's callback array (shared by the untyped and the typed promise).</summary>
internal static class PromiseCallbackList
{
    public static void Add(ref PromiseCallback[] callbacks, ref int count, PromiseCallbackKind kind, object action)
    {
        ref var entry = ref Next(ref callbacks, ref count);
        // The other fields stay null because Dispose clears used slots.
        entry.Kind = kind;
        entry.Action = action;
    }

    public static void AddLink(ref PromiseCallback[] callbacks, ref int count, object? onSuccess, Action<Exception>? onError, Promise chained)
    {
        ref var entry = ref Next(ref callbacks, ref count);
        entry.Kind = PromiseCallbackKind.Link;
        entry.Action = onSuccess;
        entry.OnError = onError;
        entry.Chained = chained;
        // Releasing the chained promise changes its id, so LiveChained then yields null.
        entry.ChainedId = chained.Id;
    }

    private static ref PromiseCallback Next(ref PromiseCallback[] callbacks, ref int count)
    {
        // Doubles when full, 4 to 8, so the length must not be zero.
        if (count == callbacks.Length)
            Array.Resize(ref callbacks, count * 2);
        return ref callbacks[count++];
    }
}
