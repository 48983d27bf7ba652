/*
 * Logs a double return by the item's runtime type name, without throwing.
 */
using Engine;

namespace Vantor.Pooling;

internal static class PoolMessages
{
    public static void ReturnedTwice(object item) =>
        Debug.LogError("Cannot return " + item.GetType().Name + " to its pool: it is already there.");
}
