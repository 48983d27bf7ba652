using System.Numerics;
using Engine.Scenes;

namespace Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// The first active object with the name, searching every loaded scene depth first. A name with '/'
    /// is a path from a top-level object ("Canvas/Panel/Button").
    /// </summary>
    public static SceneObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var slash = name.IndexOf('/');
        var scenes = SceneManager.AllScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                SceneObject? found;
                if (slash < 0) found = FindByName(roots[i], name);
                else
                {
                    var root = roots[i];
                    found = null;
                    if (root.ActiveInHierarchy && !root.DestroyQueued && name.AsSpan(0, slash).SequenceEqual(root.Name))
                    {
                        var t = root.Transform.Find(name[(slash + 1)..]);
                        if (t != null && t.SceneObject.ActiveInHierarchy && !t.SceneObject.DestroyQueued) found = t.SceneObject;
                    }
                }
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>Every active object carrying the tag.</summary>
    public static SceneObject[] FindWithTag(string tag)
    {
        var results = new List<SceneObject>();
        var scenes = SceneManager.AllScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++) CollectTagged(roots[i], tag, results);
        }
        return results.ToArray();
    }

    /// <summary>The first component of the type in the loaded scenes (active objects only unless asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var scenes = SceneManager.AllScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        var scenes = SceneManager.AllScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results, includeInactive);
        }
        return results.ToArray();
    }

    /// <summary>
    /// Destroys the object with its children and components at the end of the current frame, or once
    /// <paramref name="delay"/> scaled seconds have passed. Afterwards <see cref="IsDestroyed"/> is true.
    /// </summary>
    public static void Destroy(SceneObject? obj, float delay = 0)
    {
        if (obj == null || obj.IsDestroyed) return;
        World.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys one component at the end of the frame (or after the delay). A transform cannot be destroyed alone.</summary>
    public static void Destroy(Component? component, float delay = 0)
    {
        if (component == null || component.IsDestroyed) return;
        if (component is Transform)
        {
            Debug.LogError("A transform cannot be destroyed on its own; destroy its object \"" + component.Name + "\" instead.");
            return;
        }
        World.QueueDestroy(component, delay);
    }

    /// <summary>Destroys at once, running the disable and destroy hooks now. Prefer <see cref="Destroy(SceneObject, float)"/>.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        Lifecycle.DestroyNow(obj);
    }

    public static void DestroyImmediate(Component? component)
    {
        if (component == null || component.IsDestroyed || component is Transform) return;
        Lifecycle.DestroyNow(component);
    }

    /// <summary>Keeps the object's whole hierarchy alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!obj.IsLive || obj.IsDestroyed) return;
        var root = obj.Transform.Root.SceneObject;
        var persistent = SceneManager.PersistentScene;
        if (root.RootScene == persistent) return;
        root.RootScene?.RemoveRoot(root);
        persistent.AddRoot(root);
    }

    /// <summary>
    /// Makes a live copy of <paramref name="source"/>: a registered template is built afresh; any other object is
    /// deep-copied with its components' saved fields, references into the copied tree pointing to the copies.
    /// The copy keeps the source's name. Without a parent it is placed at the source's world placement.
    /// </summary>
    public static SceneObject Instantiate(SceneObject source, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Cloner.Instantiate(source, parent, null, null);
    }

    public static SceneObject Instantiate(SceneObject source, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Cloner.Instantiate(source, parent, position, rotation);
    }

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T source, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(source);
        var index = source.SceneObject.Components.IndexOf(source);
        var copy = Cloner.Instantiate(source.SceneObject, parent, null, null);
        if (index >= 0 && index < copy.Components.Count && copy.Components[index] is T same) return same;
        return copy.GetComponent<T>() ?? throw new InvalidOperationException("The copy of \"" + source.Name + "\" has no " + typeof(T).Name + ".");
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        // Objects already asked to be destroyed are not found, so a replacement made in the same frame is.
        if (!obj.ActiveInHierarchy || obj.DestroyQueued) return null;
        if (string.Equals(obj.Name, name, StringComparison.Ordinal)) return obj;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindByName(children[i].SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy || obj.DestroyQueued) return;
        if (obj.CompareTag(tag)) results.Add(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectTagged(children[i].SceneObject, tag, results);
    }
}
