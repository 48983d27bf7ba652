using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game;

/// <summary>
/// Keeps the objects of broken rings and their segments for the rings built later, so that diving through the
/// stack makes no garbage. A broken ring comes back once its pieces have fallen for the destroy time; an object
/// destroyed meanwhile (with the level's garbage, or by a scene load) is simply dropped.
/// </summary>
public sealed class RingPool
{
    public const string RingName = "Step";

    // Room made once for what a session's pools come to hold (a stack's worth of rings per pattern, and more),
    // so that taking rings back in play never grows a list.
    private const int StackRoom = 256;
    private const int RootRoom = 2048;

    private readonly Stack<SceneObject> rings = new(StackRoom);
    private readonly Dictionary<object, Stack<SceneObject>> builtRings = new();
    private readonly Dictionary<SceneObject, Stack<SceneObject>> segments = new();
    private readonly List<RetiredRing> retired = new(StackRoom);
    private readonly EffectPool effects;
    private SceneObject? root;
    private string? freshTag;

    public RingPool(EffectPool effects) => this.effects = effects;

    /// <summary>
    /// A ring under <paramref name="parent"/> that was last built for <paramref name="pattern"/> and still has its
    /// segments, or else an empty one. Keeping the segments on their ring saves moving each of them in and out.
    /// </summary>
    public SceneObject GetRing(Transform parent, object pattern)
    {
        if (builtRings.TryGetValue(pattern, out var stack))
        {
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                if (!SceneObject.Exists(o)) continue;
                o.Tag = freshTag!;
                o.Transform.SetParent(parent, false);
                return o;
            }
        }
        return GetRing(parent);
    }

    /// <summary>An empty ring under <paramref name="parent"/>, new or reused.</summary>
    public SceneObject GetRing(Transform parent)
    {
        while (rings.Count > 0)
        {
            var o = rings.Pop();
            if (!SceneObject.Exists(o)) continue;
            o.Tag = freshTag!;
            o.Transform.SetParent(parent, false);
            return o;
        }
        var ring = new SceneObject(RingName);
        freshTag ??= ring.Tag;
        ring.AddComponent<PoolMember>();
        ring.Transform.SetParent(parent, false);
        return ring;
    }

    /// <summary>Marks a built ring as made for <paramref name="pattern"/>, so that it comes back whole.</summary>
    public static void SetPattern(SceneObject ring, object? pattern)
    {
        if (ring.GetComponent<PoolMember>() is { } m) m.Pattern = pattern;
    }

    /// <summary>Takes the segments off a ring (back to their pools) so that it can be built afresh.</summary>
    public void Strip(SceneObject ring)
    {
        var rt = ring.Transform;
        if (rt.ChildCount == 0) return;
        var home = Root();
        for (int i = rt.ChildCount - 1; i >= 0; i--) ReleaseSegment(rt.GetChild(i).SceneObject, home);
        SetPattern(ring, null);
    }

    /// <summary>An active copy of a segment template under <paramref name="ring"/>, new or reused.</summary>
    public SceneObject GetSegment(SceneObject template, Transform ring)
    {
        if (segments.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                if (!SceneObject.Exists(o)) continue;
                o.Transform.SetParent(ring, false);
                return o;
            }
        }
        var made = SceneObject.Instantiate(template, ring);
        made.SetActive(true);
        var member = made.AddComponent<PoolMember>();
        member.Template = template;
        if (made.Transform.ChildCount > 0)
        {
            var body = made.Transform.GetChild(0);
            member.BodyPosition = body.LocalPosition;
            member.BodyRotation = body.LocalRotation;
            // Frozen and gravity-free it changes nothing; made now, breaking the ring above adds nothing later.
            if (body.SceneObject.GetComponent<Rigidbody>() == null)
            {
                var rb = body.SceneObject.AddComponent<Rigidbody>();
                rb.UseGravity = false;
                rb.Constraints = RigidbodyConstraints.FreezeAll;
                // Off until its ring becomes solid or breaks: the physics world then holds only the bodies in play.
                rb.Enabled = false;
            }
        }
        return made;
    }

    /// <summary>Rings kept whole for <paramref name="pattern"/>, ready to be built again.</summary>
    public int WholeCount(object pattern) => builtRings.TryGetValue(pattern, out var stack) ? stack.Count : 0;

    /// <summary>Whether the pool made this ring, so that it may take it back.</summary>
    public static bool IsPooled(SceneObject ring) => ring.GetComponent<PoolMember>() != null;

    /// <summary>How many times the object went back to the pool; -1 for one the pool did not make.</summary>
    public static int GenerationOf(SceneObject? o) =>
        SceneObject.Exists(o) && o!.GetComponent<PoolMember>() is { } m ? m.Generation : -1;

    /// <summary>Takes a broken ring back after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Retire(SceneObject ring, float delay) =>
        retired.Add(new RetiredRing(ring, Time.TimeSinceStartAsDouble + delay));

    /// <summary>Takes back the broken rings whose time has come.</summary>
    public void Tick()
    {
        double now = Time.TimeSinceStartAsDouble;
        for (int i = retired.Count - 1; i >= 0; i--)
        {
            if (retired[i].Due > now) continue;
            var ring = retired[i].Ring;
            retired[i] = retired[retired.Count - 1];
            retired.RemoveAt(retired.Count - 1);
            Release(ring);
        }
    }

    /// <summary>Takes back every broken ring at once (a new level starts).</summary>
    public void ReleaseAllRetired()
    {
        for (int i = 0; i < retired.Count; i++) Release(retired[i].Ring);
        retired.Clear();
    }

    /// <summary>Takes back a ring and its segments; parts the pool did not make are destroyed.</summary>
    public void Release(SceneObject ring)
    {
        if (!SceneObject.Exists(ring)) return;
        var member = ring.GetComponent<PoolMember>();
        if (member == null)
        {
            SceneObject.Destroy(ring);
            return;
        }
        var home = Root();
        var rt = ring.Transform;
        // A ring built for a pattern keeps its segments, made ready for the next build; any other is emptied.
        bool whole = member.Pattern != null;
        for (int i = rt.ChildCount - 1; i >= 0; i--)
        {
            var segment = rt.GetChild(i).SceneObject;
            if (!whole || !ResetSegment(segment)) whole = false;
        }
        if (!whole)
        {
            for (int i = rt.ChildCount - 1; i >= 0; i--) ReleaseSegment(rt.GetChild(i).SceneObject, home);
        }
        member.Generation++;
        ring.Transform.SetParent(home, false);
        ring.Transform.LocalPosition = Vector3.Zero;
        ring.Transform.LocalRotation = Quaternion.Identity;
        ring.Transform.LocalScale = Vector3.One;
        if (whole)
        {
            if (!builtRings.TryGetValue(member.Pattern!, out var stack)) builtRings[member.Pattern!] = stack = new Stack<SceneObject>(StackRoom);
            stack.Push(ring);
        }
        else
        {
            member.Pattern = null;
            rings.Push(ring);
        }
    }

    private void ReleaseSegment(SceneObject segment, Transform home)
    {
        if (!ResetSegment(segment))
        {
            SceneObject.Destroy(segment);
            return;
        }
        var member = segment.GetComponent<PoolMember>()!;
        segment.Transform.SetParent(home, false);
        if (!segments.TryGetValue(member.Template!, out var stack)) segments[member.Template!] = stack = new Stack<SceneObject>(StackRoom);
        stack.Push(segment);
    }

    // Puts a fallen segment's body back in place, frozen and without a collider; false for a part the pool did not make.
    private bool ResetSegment(SceneObject segment)
    {
        if (!SceneObject.Exists(segment)) return false;
        var member = segment.GetComponent<PoolMember>();
        if (member?.Template == null) return false;
        if (segment.Transform.ChildCount > 0)
        {
            var body = segment.Transform.GetChild(0);
            ClearChildren(body);
            body.LocalPosition = member.BodyPosition;
            body.LocalRotation = member.BodyRotation;
            var rb = body.SceneObject.GetComponent<Rigidbody>();
            if (rb != null)
            {
                rb.UseGravity = false;
                rb.Constraints = RigidbodyConstraints.FreezeAll;
                rb.Velocity = Vector3.Zero;
                rb.AngularVelocity = Vector3.Zero;
                rb.Enabled = false;
            }
            var collider = body.SceneObject.GetComponent<Collider>();
            if (collider != null) collider.Enabled = false;
        }
        return true;
    }

    // Splashes left on a piece go back to the effect pool; anything else is destroyed.
    private void ClearChildren(Transform body)
    {
        for (int i = body.ChildCount - 1; i >= 0; i--)
        {
            var child = body.GetChild(i).SceneObject;
            var pooled = child.GetComponent<PooledEffect>();
            if (pooled != null && pooled.Pool == effects) pooled.Finish();
            else SceneObject.Destroy(child);
        }
    }

    private Transform Root()
    {
        if (!SceneObject.Exists(root))
        {
            root = new SceneObject("RingPool");
            root.SetActive(false);
            root.Transform.ReserveChildren(RootRoom);
        }
        return root!.Transform;
    }

    private readonly record struct RetiredRing(SceneObject Ring, double Due);
}
