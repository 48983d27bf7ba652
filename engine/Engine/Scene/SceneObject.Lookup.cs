/*
 * Finds components on an object, below it or above it. Every search ends in a scan of an object's
 * Components list, which runs in order, skips destroyed entries and matches by class or interface.
 * Searches downward recurse through the transforms' children and can leave out inactive subtrees,
 * while searches upward follow Parent and ignore active state. Forms that return arrays fill a
 * fresh list through the forms that take one.
 */
namespace Engine;

public sealed partial class SceneObject
{
    /// <summary>The first component of the class or interface, in component order.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed) return match;
        }
        return null;
    }

    /// <summary>
    /// Serves callers that know the type only at run time; subclasses and implementers of the type
    /// match too.
    /// </summary>
    public Component? GetComponent(Type type)
    {
        var list = Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (type.IsInstanceOfType(list[i]) && !list[i].IsDestroyed) return list[i];
        }
        return null;
    }

    /// <summary>
    /// On false the out value is null, although its type does not say so.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Appends the matching components to <paramref name="results"/> (no allocation of its own).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        var list = Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed) results.Add(match);
        }
    }

    /// <summary>
    /// The first match on this object or a descendant, depth first in hierarchy order; inactive objects
    /// (and their subtrees) are skipped unless <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        FindInChildren<T>(this, includeInactive, true);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false, bool includeSelf = true) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive, includeSelf);
        return results.ToArray();
    }

    /// <summary>
    /// Results are appended and the list is not cleared, which lets FindObjectsOfType gather from
    /// many roots into one list.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false, bool includeSelf = true) where T : class =>
        CollectInChildren(this, results, includeInactive, includeSelf);

    /// <summary>The match nearest to this object: itself first, then its parent, and so on.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var match = t.SceneObject.GetComponent<T>();
            if (match != null) return match;
        }
        return null;
    }

    /// <summary>
    /// Ordered from this object up to the root, and in component order within each object.
    /// </summary>
    public T[] GetComponentsInParent<T>() where T : class
    {
        var results = new List<T>();
        for (var t = Transform; t != null; t = t.Parent) t.SceneObject.GetComponents(results);
        return results.ToArray();
    }

    private static T? FindInChildren<T>(SceneObject obj, bool includeInactive, bool includeSelf) where T : class
    {
        // Applies to the starting object as well, so a search from an inactive object finds
        // nothing by default. Descendants of an inactive object are inactive too, so the whole
        // branch can be dropped.
        if (!includeInactive && !obj.ActiveInHierarchy) return null;
        if (includeSelf)
        {
            var own = obj.GetComponent<T>();
            if (own != null) return own;
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Passes true because includeSelf concerns only the object where the search began.
            var found = FindInChildren<T>(children[i].SceneObject, includeInactive, true);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Adds an object before its children: for A with children B and D, and C under B, the order is
    /// A, B, C, D.
    /// </summary>
    private static void CollectInChildren<T>(SceneObject obj, List<T> results, bool includeInactive, bool includeSelf) where T : class
    {
        if (!includeInactive && !obj.ActiveInHierarchy) return;
        if (includeSelf) obj.GetComponents(results);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectInChildren(children[i].SceneObject, results, includeInactive, true);
    }
}
