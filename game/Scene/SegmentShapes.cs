/*
 * Decides whether two segment templates can stand in for each other, by comparing their structure
 * and not their names or colours. Interchangeable settles null and identical arguments itself,
 * then answers from a shared cache, and runs Compare only for a pair it has not met.
 */
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game;

/// <summary>
/// Tells whether a pattern's normal and obstacle segments have the same shape (body place, mesh and collider),
/// so that a built segment can serve either once it is renamed and recoloured.
/// </summary>
public static class SegmentShapes
{
    /// <summary>
    /// Keyed by ordered pair, so (a, b) and (b, a) are compared separately. Entries are never
    /// dropped, so a template altered after its first comparison keeps its old answer.
    /// </summary>
    private static readonly Dictionary<(SceneObject, SceneObject), bool> Known = new();

    public static bool Interchangeable(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null) return false;
        if (a == b) return true;
        if (Known.TryGetValue((a, b), out var same)) return same;
        same = Compare(a, b);
        Known[(a, b)] = same;
        return same;
    }

    private static bool Compare(SceneObject a, SceneObject b)
    {
        var ta = a.Transform;
        var tb = b.Transform;
        if (ta.ChildCount != tb.ChildCount || ta.ChildCount == 0) return false;
        var ba = ta.GetChild(0);
        var bb = tb.GetChild(0);
        if (ba.LocalPosition != bb.LocalPosition || ba.LocalRotation != bb.LocalRotation || ba.LocalScale != bb.LocalScale) return false;
        // Nothing below the body is compared, so a body with children counts as different.
        if (ba.ChildCount != 0 || bb.ChildCount != 0) return false;
        var ma = ba.SceneObject.GetComponent<MeshRenderer>()?.Mesh;
        var mb = bb.SceneObject.GetComponent<MeshRenderer>()?.Mesh;
        if (ma == null || mb == null) return false;
        // Separate mesh objects still match when their vertices and triangles agree in the same
        // order.
        if (ma != mb && (!ma.Vertices.SequenceEqual(mb.Vertices) || !ma.Triangles.SequenceEqual(mb.Triangles))) return false;
        var ca = ba.SceneObject.GetComponent<BoxCollider>();
        var cb = bb.SceneObject.GetComponent<BoxCollider>();
        if ((ca == null) != (cb == null)) return false;
        if (ca != null && (ca.Size != cb!.Size || ca.Center != cb.Center || ca.IsTrigger != cb.IsTrigger)) return false;
        // Child 0 is the body, checked above; further children need only the same name and
        // position.
        for (int i = 1; i < ta.ChildCount; i++)
        {
            var xa = ta.GetChild(i);
            var xb = tb.GetChild(i);
            if (xa.Name != xb.Name || xa.LocalPosition != xb.LocalPosition) return false;
        }
        return true;
    }
}
