using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The physics of the one world: runs once per fixed step after the behaviours' FixedUpdate.
/// Each step integrates every active rigid body (in creation order), then finds the touching
/// pairs of active colliders and reports trigger enter, stay and exit in the order of the pairs'
/// creation ids (first collider, then second), so the same scene always reports in the same order.
/// Within a report the first collider's object hears of the second before the second hears of the
/// first. Exceptions thrown by trigger hooks are logged and abandon only that call.
/// </summary>
public static class PhysicsWorld
{
    // Room for a whole stack of rings and the pieces of those broken, so that bodies switched on in play
    // (a ring breaking) do not grow the lists.
    private static readonly List<Rigidbody> Bodies = new(2048);
    private static readonly List<Collider> Colliders = new(4096);
    private static readonly List<Collider> Triggers = new(64);
    private static readonly List<Behaviour> Receivers = new(64);
    private static List<ContactPair> _current = new(64);
    private static List<ContactPair> _previous = new(64);
    private static long _nextId;
    private static bool _stepping;

    /// <summary>World gravity in units per second squared.</summary>
    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Number of fixed steps run.</summary>
    public static long StepCount { get; private set; }

    /// <summary>Number of touching pairs after the last step.</summary>
    public static int ContactCount => _current.Count;

    /// <summary>Active rigid bodies, in creation order.</summary>
    public static int BodyCount => Bodies.Count;

    /// <summary>Active colliders, in creation order.</summary>
    public static int ColliderCount => Colliders.Count;

    /// <summary>One physics step of <paramref name="deltaSeconds"/>; the runtime calls this once per fixed step.</summary>
    public static void Step(float deltaSeconds)
    {
        if (_stepping)
        {
            return;
        }

        _stepping = true;
        try
        {
            StepCount++;
            var gravity = Gravity;
            for (var i = 0; i < Bodies.Count; i++)
            {
                var body = Bodies[i];
                if (body.IsActiveAndEnabled)
                {
                    body.Integrate(deltaSeconds, gravity);
                }
            }

            FindContacts();
            Report();
        }
        finally
        {
            _stepping = false;
        }
    }

    /// <summary>Collects the active colliders whose shapes touch a ball (triggers included), in creation order.</summary>
    public static void OverlapSphere(Vector3 center, float radius, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var box = new Rendering.Bounds(center - new Vector3(radius), center + new Vector3(radius));
        for (var i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            if (!collider.IsActiveAndEnabled)
            {
                continue;
            }

            collider.Refresh();
            if (collider.Bounds.Intersects(box) && Vector3.DistanceSquared(collider.ClosestPointCached(center), center) <= radius * radius)
            {
                results.Add(collider);
            }
        }
    }

    /// <summary>Forgets every body, collider and contact; for a fresh world.</summary>
    public static void Reset()
    {
        Bodies.Clear();
        Colliders.Clear();
        Triggers.Clear();
        _current.Clear();
        _previous.Clear();
        Receivers.Clear();
        Gravity = new Vector3(0f, -9.81f, 0f);
        StepCount = 0;
    }

    internal static long NextId()
    {
        PhysicsHooks.EnsureInstalled();
        return _nextId++;
    }

    internal static void Register(Rigidbody body) => InsertById(Bodies, body, static b => b.Id);

    internal static void Unregister(Rigidbody body) => Bodies.Remove(body);

    internal static void Register(Collider collider)
    {
        InsertById(Colliders, collider, static c => c.Id);
    }

    internal static void Unregister(Collider collider) => Colliders.Remove(collider);

    /// <summary>Exact for a ball against anything; for other pairs a few alternating nearest-point projections.</summary>
    internal static bool ShapesTouch(Collider a, Collider b)
    {
        if (a is SphereCollider sa)
        {
            return BallTouches(sa, b);
        }

        if (b is SphereCollider sb)
        {
            return BallTouches(sb, a);
        }

        var p = b.WorldCenter;
        for (var i = 0; i < 12; i++)
        {
            var q = a.ClosestPointCached(p);
            var r = b.ClosestPointCached(q);
            if (Vector3.DistanceSquared(q, r) < 1e-8f)
            {
                return true;
            }

            if (Vector3.DistanceSquared(r, p) < 1e-10f)
            {
                return false;
            }

            p = r;
        }

        return false;
    }

    private static bool BallTouches(SphereCollider ball, Collider other)
    {
        var center = ball.WorldCenter;
        var nearest = other.ClosestPointCached(center);
        return Vector3.DistanceSquared(nearest, center) <= ball.WorldRadius * ball.WorldRadius;
    }

    private static void FindContacts()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        Triggers.Clear();
        for (var i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            if (collider.IsActiveAndEnabled && !DestroyPending(collider))
            {
                collider.Refresh();
                if (collider.IsTrigger)
                {
                    Triggers.Add(collider);
                }
            }
        }

        for (var t = 0; t < Triggers.Count; t++)
        {
            var trigger = Triggers[t];
            var triggerBody = trigger.AttachedRigidbody;
            for (var i = 0; i < Colliders.Count; i++)
            {
                var other = Colliders[i];
                if (ReferenceEquals(other, trigger) || !other.IsActiveAndEnabled || DestroyPending(other))
                {
                    continue;
                }

                // A pair of two triggers is taken once, from the one created first.
                if (other.IsTrigger && other.Id < trigger.Id)
                {
                    continue;
                }

                if (!trigger.Bounds.Intersects(other.Bounds))
                {
                    continue;
                }

                var otherBody = other.AttachedRigidbody;
                if ((triggerBody == null && otherBody == null) || ReferenceEquals(triggerBody, otherBody))
                {
                    continue;
                }

                if (ShapesTouch(trigger, other))
                {
                    _current.Add(new ContactPair(trigger, other));
                }
            }
        }

        SortPairs(_current);
    }

    // Insertion sort: the pairs come out of the loops nearly in order, and List.Sort with a comparer
    // would allocate a delegate on every step.
    private static void SortPairs(List<ContactPair> pairs)
    {
        for (var i = 1; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            var j = i - 1;
            while (j >= 0 && pairs[j].CompareTo(pair) > 0)
            {
                pairs[j + 1] = pairs[j];
                j--;
            }

            pairs[j + 1] = pair;
        }
    }

    private static void Report()
    {
        int i = 0, j = 0;
        var previous = _previous;
        var current = _current;
        while (i < previous.Count || j < current.Count)
        {
            int order;
            if (i >= previous.Count)
            {
                order = 1;
            }
            else if (j >= current.Count)
            {
                order = -1;
            }
            else
            {
                order = previous[i].CompareTo(current[j]);
            }

            if (order < 0)
            {
                Deliver(previous[i], TriggerPhase.Exit);
                i++;
            }
            else if (order > 0)
            {
                Deliver(current[j], TriggerPhase.Enter);
                j++;
            }
            else
            {
                Deliver(current[j], TriggerPhase.Stay);
                i++;
                j++;
            }
        }

        // Pairs whose collider went away during the reports are dropped, so they never exit.
        current.RemoveAll(static pair => !Valid(pair.A) || !Valid(pair.B));
    }

    private static void Deliver(in ContactPair pair, TriggerPhase phase)
    {
        if (!Valid(pair.A) || !Valid(pair.B))
        {
            return;
        }

        Notify(pair.A, pair.B, phase);
        if (Valid(pair.A) && Valid(pair.B))
        {
            Notify(pair.B, pair.A, phase);
        }
    }

    private static bool Valid(Collider collider) => !collider.IsDestroyed && collider.IsActiveAndEnabled && !DestroyPending(collider);

    /// <summary>Whether the collider's object (or an ancestor) is queued to be destroyed at the end of this frame.</summary>
    private static bool DestroyPending(Collider collider)
    {
        for (var t = collider.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.DestroyQueued)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Raises the hook on the behaviours of the collider's object and of its body's object.</summary>
    private static void Notify(Collider self, Collider other, TriggerPhase phase)
    {
        var start = Receivers.Count;
        var owner = self.SceneObject;
        owner.GetComponents(Receivers);
        var body = self.AttachedRigidbody;
        if (body != null && !ReferenceEquals(body.SceneObject, owner))
        {
            body.SceneObject.GetComponents(Receivers);
        }

        try
        {
            for (var k = start; k < Receivers.Count; k++)
            {
                if (!Valid(self) || !Valid(other))
                {
                    return;
                }

                var receiver = Receivers[k];
                if (receiver.IsDestroyed)
                {
                    continue;
                }

                try
                {
                    switch (phase)
                    {
                        case TriggerPhase.Enter:
                            receiver.OnTriggerEnter(other);
                            break;
                        case TriggerPhase.Stay:
                            receiver.OnTriggerStay(other);
                            break;
                        default:
                            receiver.OnTriggerExit(other);
                            break;
                    }
                }
                catch (Exception e)
                {
                    Debug.LogException(e, receiver);
                }
            }
        }
        finally
        {
            Receivers.RemoveRange(start, Receivers.Count - start);
        }
    }

    private static void InsertById<T>(List<T> list, T item, Func<T, long> id) where T : class
    {
        if (list.Contains(item))
        {
            return;
        }

        var key = id(item);
        var index = list.Count;
        while (index > 0 && id(list[index - 1]) > key)
        {
            index--;
        }

        list.Insert(index, item);
    }
}
