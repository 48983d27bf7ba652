/*
 * Finds the object that should receive an event, then calls its handlers of the requested type.
 * FindHandler walks up the parents using HasHandler, while Send and SendFocusLost call the
 * handlers on one object. They share per-type pools of scratch lists, each rented before use and
 * returned in a finally block. The pools have no locking, so calls must stay on one thread.
 */
namespace Engine.UI;

/// <summary>Finds handler components and calls them, without allocating and without letting one faulty handler stop the others.</summary>
internal static class EventDispatch
{
    /// <summary>
    /// Each T gets its own static stack. A handler that dispatches the same T again rents another
    /// list, so the outer loop's list is not disturbed.
    /// </summary>
    private static class Lists<T> where T : class
    {
        public static readonly Stack<List<T>> Free = new();
    }

    /// <summary>The object itself or its nearest ancestor with an enabled component of type T on an active object.</summary>
    public static SceneObject? FindHandler<T>(SceneObject start) where T : class
    {
        for (Transform? t = start.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        }
        return null;
    }

    public static bool HasHandler<T>(SceneObject obj) where T : class
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return false;
        List<T> list = Rent<T>();
        try
        {
            obj.GetComponents(list);
            for (int i = 0; i < list.Count; i++)
                if (IsUsable(list[i])) return true;
            return false;
        }
        finally
        {
            Return(list);
        }
    }

    /// <summary>Calls every enabled handler of type T on the object, in component order.</summary>
    public static void Send<T>(SceneObject obj, PointerEvent data, Action<T, PointerEvent> call) where T : class
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        List<T> list = Rent<T>();
        try
        {
            obj.GetComponents(list);
            for (int i = 0; i < list.Count; i++)
            {
                T handler = list[i];
                // Tested just before each call, so a handler that an earlier one disabled or
                // destroyed is skipped.
                if (!IsUsable(handler)) continue;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            Return(list);
        }
    }

    /// <summary>
    /// Unlike Send, this does not check for active objects or enabled handlers, so a disabled
    /// component is still told that it lost focus.
    /// </summary>
    public static void SendFocusLost(SceneObject obj)
    {
        List<IFocusLossTarget> list = Rent<IFocusLossTarget>();
        try
        {
            obj.GetComponents(list);
            for (int i = 0; i < list.Count; i++)
            {
                try
                {
                    list[i].OnFocusLost();
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            Return(list);
        }
    }

    /// <summary>
    /// A handler that is not a Component always passes; a Component that is not a Behaviour only
    /// has to be undestroyed.
    /// </summary>
    private static bool IsUsable<T>(T handler) where T : class =>
        handler is not Component c || (!c.IsDestroyed && (c is not Behaviour b || b.Enabled));

    private static List<T> Rent<T>() where T : class =>
        Lists<T>.Free.Count > 0 ? Lists<T>.Free.Pop() : new List<T>(4);

    private static void Return<T>(List<T> list) where T : class
    {
        // Clearing keeps the pool from holding components alive and hands the next renter an empty
        // list.
        list.Clear();
        Lists<T>.Free.Push(list);
    }
}
