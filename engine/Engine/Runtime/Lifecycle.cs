/*
 * Moves scene objects and behaviours through creation, enabling, disabling and destruction,
 * calling the matching hooks. Refresh compares one behaviour's flags with what its object's state
 * demands; RefreshHierarchy and BringToLife first recompute ActiveInHierarchy for a tree, then
 * refresh its components. World decides when queued objects reach DestroyNow, and gets back new
 * registrations, pending starts and removal notes. Hooks can re-enter this code, so IsCreated and
 * IsOn change before the hook that announces them.
 */
using Engine.Scenes;

namespace Engine;

/// <summary>Runs the creation, enable, disable and destroy hooks as objects change state.</summary>
internal static class Lifecycle
{
    /// <summary>
    /// Scratch lists are pooled rather than kept in one field because a hook can start another tree
    /// operation while the outer one is still iterating its own list.
    /// </summary>
    private static readonly Stack<List<SceneObject>> ListPool = new();

    /// <summary>
    /// A throwing hook is logged and swallowed, so the caller's loop goes on and flags already set
    /// stay set: a behaviour whose OnCreate throws still counts as created and is then enabled.
    /// </summary>
    internal static void Call(Behaviour b, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create: b.OnCreate(); break;
                case Hook.Enable: b.OnEnable(); break;
                case Hook.Disable: b.OnDisable(); break;
                case Hook.Start: b.Start(); break;
                case Hook.Update: b.Update(); break;
                case Hook.LateUpdate: b.LateUpdate(); break;
                case Hook.FixedUpdate: b.FixedUpdate(); break;
                case Hook.PreRender: b.OnPreRender(); break;
                case Hook.Destroy: b.OnDestroy(); break;
                case Hook.Quit: b.OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e, b);
        }
    }

    internal static void CallPause(Behaviour b, bool paused)
    {
        try
        {
            b.OnApplicationPause(paused);
        }
        catch (Exception e)
        {
            Debug.LogException(e, b);
        }
    }

    internal static void CallFocus(Behaviour b, bool focused)
    {
        try
        {
            b.OnApplicationFocus(focused);
        }
        catch (Exception e)
        {
            Debug.LogException(e, b);
        }
    }

    /// <summary>Brings one behaviour's hooks in line with its state: create once when active, then enable or disable.</summary>
    internal static void Refresh(Behaviour b)
    {
        if (!b.IsRegistered || b.IsDestroyed) return;
        var obj = b.SceneObject;
        if (!b.IsCreated && obj.ActiveInHierarchy && !obj.IsDestroyed)
        {
            // Set before the call, so that an OnCreate which toggles Enabled and lands in Refresh
            // again does not run creation twice.
            b.IsCreated = true;
            Call(b, Hook.Create);
        }
        // Computed only after OnCreate, because that hook may have disabled the behaviour,
        // deactivated its object or destroyed either.
        var on = !b.IsDestroyed && !obj.IsDestroyed && obj.ActiveInHierarchy && b.Enabled && b.IsCreated;
        if (on && !b.IsOn)
        {
            b.IsOn = true;
            // Queuing does not run Start; that waits for World.RunPendingStarts. QueueStart
            // ignores behaviours that are already queued or started, so later enables do not
            // repeat it.
            World.QueueStart(b);
            Call(b, Hook.Enable);
        }
        else if (!on && b.IsOn)
        {
            b.IsOn = false;
            Call(b, Hook.Disable);
        }
    }

    /// <summary>
    /// Recomputes active-in-hierarchy below <paramref name="obj"/> and runs the hooks of the objects whose
    /// state changed, parents first. Objects that went inactive lose their routines.
    /// </summary>
    internal static void RefreshHierarchy(SceneObject obj)
    {
        var changed = Rent();
        var parent = obj.Transform.Parent;
        // Updates the flags of the whole subtree before any hook runs, so the hooks see the final
        // state. A root without a parent counts as having an active one.
        CollectChanges(obj, parent == null || parent.SceneObject.ActiveInHierarchy, changed);
        if (obj.IsLive)
        {
            for (var i = 0; i < changed.Count; i++)
            {
                var o = changed[i];
                // A hook run for an earlier entry may have destroyed this object.
                if (o.IsDestroyed) continue;
                if (!o.ActiveInHierarchy) Routines.StopAll(o);
                RefreshComponents(o);
            }
        }
        Return(changed);
    }

    /// <summary>Turns a finished template-mode tree into live scene objects and runs their creation hooks.</summary>
    internal static void BringToLife(SceneObject root, Transform? parent)
    {
        var all = Rent();
        CollectSubtree(root, all);
        for (var i = 0; i < all.Count; i++) all[i].IsLive = true;
        if (parent != null) parent.AttachChildSilently(root.Transform);
        else SceneManager.TargetScene.AddRoot(root);
        // The call is needed for the ActiveInHierarchy values it writes; the list of changes is
        // thrown away because every object in the tree is refreshed below.
        var dummy = Rent();
        CollectChanges(root, parent == null || parent.SceneObject.ActiveInHierarchy, dummy);
        Return(dummy);
        // Registers the whole tree before the first hook, since Refresh skips unregistered
        // behaviours and a creation hook may touch another object of the same tree.
        for (var i = 0; i < all.Count; i++)
        {
            var components = all[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Behaviour b) World.Register(b);
            }
        }
        for (var i = 0; i < all.Count; i++)
        {
            if (!all[i].IsDestroyed) RefreshComponents(all[i]);
        }
        Return(all);
    }

    /// <summary>
    /// Tears a tree down in separate passes: every disable hook, then routines, then destroy hooks,
    /// then detaching and marking. OnDestroy therefore runs when the whole tree has been switched
    /// off but before this call marks anything destroyed.
    /// </summary>
    internal static void DestroyNow(SceneObject obj)
    {
        var all = Rent();
        CollectSubtree(obj, all);
        // Makes World.QueueDestroy ignore requests that the hooks below raise for these same
        // objects.
        for (var i = 0; i < all.Count; i++) all[i].DestroyQueued = true;
        for (var i = 0; i < all.Count; i++)
        {
            var components = all[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Behaviour { IsOn: true } b)
                {
                    b.IsOn = false;
                    Call(b, Hook.Disable);
                }
            }
        }
        for (var i = 0; i < all.Count; i++) Routines.StopAll(all[i]);
        for (var i = 0; i < all.Count; i++)
        {
            var components = all[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                // Behaviours whose object was never active were not created, so they get no
                // OnDestroy.
                if (components[c] is Behaviour { IsCreated: true } b) Call(b, Hook.Destroy);
            }
        }
        if (obj.Transform.Parent == null) obj.RootScene?.RemoveRoot(obj);
        else obj.Transform.DetachSilently();
        for (var i = 0; i < all.Count; i++)
        {
            var components = all[i].Components;
            for (var c = 0; c < components.Count; c++) components[c].MarkDestroyed();
            all[i].MarkDestroyed();
            all[i].ActiveInHierarchy = false;
        }
        // Children added by the hooks above would otherwise live on, unreachable, under a destroyed parent.
        for (var i = 0; i < all.Count; i++)
        {
            var children = all[i].Transform.Children;
            // Runs backwards so that a child leaving the list during the nested call does not
            // shift the ones still to be visited.
            for (var c = children.Count - 1; c >= 0; c--)
            {
                if (!children[c].SceneObject.IsDestroyed) DestroyNow(children[c].SceneObject);
            }
        }
        World.NoteRemoved();
        Return(all);
    }

    /// <summary>
    /// Removes a single component and leaves its object alive. It stays in the object's Components
    /// until both hooks have run.
    /// </summary>
    internal static void DestroyNow(Component component)
    {
        if (component is Behaviour b)
        {
            if (b.IsOn)
            {
                b.IsOn = false;
                Call(b, Hook.Disable);
            }
            Routines.StopAll(b);
            if (b.IsCreated) Call(b, Hook.Destroy);
        }
        if (component.IsAttached) component.SceneObject.Components.Remove(component);
        component.MarkDestroyed();
        World.NoteRemoved();
    }

    /// <summary>Marks the whole tree destroyed without running any hook (used when the world is reset).</summary>
    internal static void Abandon(SceneObject obj)
    {
        // World.NoteRemoved is not called here, so the registries keep these behaviours until they
        // are cleared or next compacted.
        var all = Rent();
        CollectSubtree(obj, all);
        for (var i = 0; i < all.Count; i++)
        {
            var components = all[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Behaviour b) b.IsOn = false;
                components[c].MarkDestroyed();
            }
            all[i].MarkDestroyed();
            all[i].ActiveInHierarchy = false;
        }
        Return(all);
    }

    /// <summary>
    /// Depth first, parents before children: if A holds B and C, and B holds D, the result is A, B,
    /// D, C.
    /// </summary>
    internal static void CollectSubtree(SceneObject obj, List<SceneObject> results)
    {
        results.Add(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectSubtree(children[i].SceneObject, results);
    }

    private static void RefreshComponents(SceneObject o)
    {
        var components = o.Components;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is Behaviour b) Refresh(b);
        }
    }

    private static void CollectChanges(SceneObject obj, bool parentActive, List<SceneObject> changed)
    {
        // An inactive ancestor switches off everything below it, whatever the ActiveSelf values
        // there.
        var active = parentActive && obj.ActiveSelf;
        if (active != obj.ActiveInHierarchy)
        {
            obj.ActiveInHierarchy = active;
            changed.Add(obj);
        }
        else if (active && HasUncreated(obj))
        {
            // The active state is unchanged, but a registered behaviour still awaits creation, so
            // the object must be refreshed too.
            changed.Add(obj);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectChanges(children[i].SceneObject, active, changed);
    }

    private static bool HasUncreated(SceneObject obj)
    {
        var components = obj.Components;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is Behaviour { IsCreated: false, IsRegistered: true }) return true;
        }
        return false;
    }

    private static List<SceneObject> Rent() => ListPool.Count > 0 ? ListPool.Pop() : new List<SceneObject>();

    /// <summary>
    /// Clearing first gives the next renter an empty list and stops the pool from holding on to
    /// objects. The caller must not use the list afterwards.
    /// </summary>
    private static void Return(List<SceneObject> list)
    {
        list.Clear();
        ListPool.Push(list);
    }
}
