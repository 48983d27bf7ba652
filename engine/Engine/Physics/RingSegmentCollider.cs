using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A ring segment: the annular sector between <see cref="InnerRadius"/> and <see cref="OuterRadius"/>
/// around the local vertical axis, spanning <see cref="ArcDegrees"/> centred on local forward (+Z,
/// positive angles toward +X), <see cref="Thickness"/> high and centred on <see cref="Collider.Center"/>.
/// It matches <see cref="MeshFactory.RingSegment"/> with the same settings and follows its object,
/// so it turns with its ring. Under a non-uniform scale the nearest point is found in local space,
/// which is close but not exact.
/// </summary>
public sealed class RingSegmentCollider : Collider
{
    [Serialized] private float _inner = 0.5f;
    [Serialized] private float _outer = 1f;
    [Serialized] private float _arc = 45f;
    [Serialized] private float _thickness = 0.2f;

    public float InnerRadius
    {
        get => _inner;
        set => _inner = float.IsFinite(value) ? Math.Max(0f, value) : _inner;
    }

    public float OuterRadius
    {
        get => _outer;
        set => _outer = float.IsFinite(value) ? Math.Max(0f, value) : _outer;
    }

    /// <summary>Angular span in degrees, 0 to 360.</summary>
    public float ArcDegrees
    {
        get => _arc;
        set => _arc = float.IsFinite(value) ? Math.Clamp(value, 0f, 360f) : _arc;
    }

    public float Thickness
    {
        get => _thickness;
        set => _thickness = float.IsFinite(value) ? Math.Max(0f, value) : _thickness;
    }

    /// <summary>Sets the whole shape at once.</summary>
    public void SetShape(float innerRadius, float outerRadius, float arcDegrees, float thickness)
    {
        InnerRadius = innerRadius;
        OuterRadius = outerRadius;
        ArcDegrees = arcDegrees;
        Thickness = thickness;
    }

    /// <summary>The nearest point of the sector to a point, both in the collider's local space.</summary>
    public Vector3 ClosestLocalPoint(Vector3 local)
    {
        var inner = MathF.Min(_inner, _outer);
        var outer = MathF.Max(_inner, _outer);
        var p = local - Center;
        var halfHeight = _thickness * 0.5f;
        var y = Math.Clamp(p.Y, -halfHeight, halfHeight);
        var flat = new Vector2(p.X, p.Z);
        var r = flat.Length();
        var halfArc = _arc * 0.5f * (MathF.PI / 180f);
        var angle = MathF.Atan2(p.X, p.Z);
        Vector2 nearest;
        if (_arc >= 360f || MathF.Abs(angle) <= halfArc)
        {
            var direction = r > 1e-6f ? flat / r : new Vector2(0f, 1f);
            nearest = direction * Math.Clamp(r, inner, outer);
        }
        else
        {
            // Outside the span: the nearest point lies on one of the two straight edges.
            var a = EdgePoint(flat, -halfArc, inner, outer);
            var b = EdgePoint(flat, halfArc, inner, outer);
            nearest = Vector2.DistanceSquared(a, flat) <= Vector2.DistanceSquared(b, flat) ? a : b;
        }

        return Center + new Vector3(nearest.X, y, nearest.Y);
    }

    internal override Vector3 ClosestPointCached(Vector3 worldPoint)
    {
        var local = ToLocal(worldPoint);
        var nearest = ClosestLocalPoint(local);
        return Vector3.DistanceSquared(nearest, local) < 1e-12f ? worldPoint : ToWorld(nearest);
    }

    protected override Bounds ComputeBounds() => LocalBounds().Transform(WorldMatrix);

    /// <summary>The local box around the sector: its arc end points plus the axis directions inside the span.</summary>
    public Bounds LocalBounds()
    {
        var inner = MathF.Min(_inner, _outer);
        var outer = MathF.Max(_inner, _outer);
        var halfArc = _arc * 0.5f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Take(float degrees, float radius)
        {
            var rad = degrees * (MathF.PI / 180f);
            var point = new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * radius;
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        Take(-halfArc, inner);
        Take(-halfArc, outer);
        Take(halfArc, inner);
        Take(halfArc, outer);
        for (var axis = -180f; axis <= 180f; axis += 90f)
        {
            if (_arc >= 360f || MathF.Abs(axis) <= halfArc)
            {
                Take(axis, outer);
            }
        }

        var h = _thickness * 0.5f;
        return new Bounds(Center + new Vector3(min.X, -h, min.Y), Center + new Vector3(max.X, h, max.Y));
    }

    private static Vector2 EdgePoint(Vector2 point, float angle, float inner, float outer)
    {
        var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var along = Math.Clamp(Vector2.Dot(point, direction), inner, outer);
        return direction * along;
    }
}
