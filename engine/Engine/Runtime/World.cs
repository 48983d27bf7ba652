/*
 * Keeps the static registries that tie behaviours to the frame. Register files a behaviour under
 * the hooks it overrides, and it stays listed until CompactLists drops the destroyed ones.
 * Lifecycle.Refresh feeds the start queue that RunPendingStarts drains, while QueueDestroy
 * collects targets for ProcessDestroys, which hands them to Lifecycle.DestroyNow.
 */
namespace Engine;

/// <summary>The runtime's registries: behaviours per hook, pending starts and the destroy queues.</summary>
internal static class World
{
    internal static readonly BehaviourList All = new();
    internal static readonly BehaviourList Updaters = new();
    internal static readonly BehaviourList LateUpdaters = new();
    internal static readonly BehaviourList FixedUpdaters = new();
    internal static readonly BehaviourList PreRenderers = new();

    private static List<Behaviour> _pendingStart = new();
    private static List<Behaviour> _startBatch = new();
    private static readonly List<object> DestroyQueue = new();
    private static readonly List<DelayedDestroy> Delayed = new();
    /// <summary>
    /// A counter rather than a flag, so template sections can nest; each BeginTemplate needs its
    /// EndTemplate.
    /// </summary>
    private static int _templateDepth;
    private static bool _removedSome;

    internal static bool BuildingTemplate => _templateDepth > 0;

    internal static void BeginTemplate() => _templateDepth++;

    internal static void EndTemplate() => _templateDepth--;

    internal static void Register(Behaviour b)
    {
        if (b.IsRegistered) return;
        b.IsRegistered = true;
        All.Add(b);
        var mask = HookMasks.For(b.GetType());
        if ((mask & HookMask.Update) != 0) Updaters.Add(b);
        if ((mask & HookMask.LateUpdate) != 0) LateUpdaters.Add(b);
        if ((mask & HookMask.FixedUpdate) != 0) FixedUpdaters.Add(b);
        if ((mask & HookMask.PreRender) != 0) PreRenderers.Add(b);
    }

    internal static void QueueStart(Behaviour b)
    {
        if (b.StartQueued || b.IsStarted) return;
        b.StartQueued = true;
        _pendingStart.Add(b);
    }

    /// <summary>Runs Start for every queued behaviour that is still enabled; disabled ones wait for their next enable.</summary>
    internal static void RunPendingStarts()
    {
        // The two lists swap roles each round, so a Start that enables another behaviour adds to
        // the list not being iterated, and the loop picks it up within this same call.
        while (_pendingStart.Count > 0)
        {
            (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                // Cleared before the checks, so a behaviour skipped for being off can be queued
                // again by its next enable.
                b.StartQueued = false;
                if (b.IsStarted || b.IsDestroyed || !b.IsOn) continue;
                b.IsStarted = true;
                Lifecycle.Call(b, Hook.Start);
            }
            _startBatch.Clear();
        }
    }

    internal static void QueueDestroy(object target, float delay)
    {
        if (delay > 0)
        {
            // Due is in scaled time: a delay of 2 requested at 10 falls due at 12, and comes no
            // nearer while TimeScale is 0.
            Delayed.Add(new DelayedDestroy(target, Time.TimeSinceStartAsDouble + delay));
            return;
        }
        // Only scene objects are filtered for duplicates here; a component queued twice is caught
        // by the IsDestroyed check in ProcessDestroys.
        if (target is SceneObject o)
        {
            if (o.DestroyQueued) return;
            o.DestroyQueued = true;
        }
        DestroyQueue.Add(target);
    }

    /// <summary>End of frame: due delayed destroys join the queue, then the queue is processed until empty.</summary>
    internal static void ProcessDestroys()
    {
        var now = Time.TimeSinceStartAsDouble;
        // Backwards because of RemoveAt, so targets falling due together are queued in reverse
        // order of their requests.
        for (var i = Delayed.Count - 1; i >= 0; i--)
        {
            if (Delayed[i].Due <= now + Routine.TimeTolerance)
            {
                var target = Delayed[i].Target;
                Delayed.RemoveAt(i);
                QueueDestroy(target, 0);
            }
        }
        // Count is read again each round, so destroys queued by the hooks are handled in this
        // pass.
        for (var i = 0; i < DestroyQueue.Count; i++)
        {
            switch (DestroyQueue[i])
            {
                case SceneObject o when !o.IsDestroyed:
                    Lifecycle.DestroyNow(o);
                    break;
                case Component c when !c.IsDestroyed:
                    Lifecycle.DestroyNow(c);
                    break;
            }
        }
        DestroyQueue.Clear();
        // Destroyed behaviours leave the lists in one sweep, not one by one.
        if (_removedSome) CompactLists();
    }

    internal static void NoteRemoved() => _removedSome = true;

    internal static void CompactLists()
    {
        _removedSome = false;
        All.RemoveDestroyed();
        Updaters.RemoveDestroyed();
        LateUpdaters.RemoveDestroyed();
        FixedUpdaters.RemoveDestroyed();
        PreRenderers.RemoveDestroyed();
    }

    /// <summary>
    /// Empties the registries without running hooks or touching the behaviours' own flags.
    /// </summary>
    internal static void Clear()
    {
        All.Clear();
        Updaters.Clear();
        LateUpdaters.Clear();
        FixedUpdaters.Clear();
        PreRenderers.Clear();
        _pendingStart.Clear();
        _startBatch.Clear();
        DestroyQueue.Clear();
        Delayed.Clear();
        _templateDepth = 0;
        _removedSome = false;
    }

    private readonly record struct DelayedDestroy(object Target, double Due);
}
