using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    [Serialized] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = float.IsFinite(value) ? Math.Max(0f, value) : _radius;
    }

    /// <summary>Radius in world units as of the last refresh.</summary>
    internal float WorldRadius { get; private set; }

    internal override Vector3 ClosestPointCached(Vector3 worldPoint)
    {
        var offset = worldPoint - WorldCenter;
        var distance = offset.Length();
        return distance <= WorldRadius ? worldPoint : WorldCenter + offset * (WorldRadius / distance);
    }

    protected override Bounds ComputeBounds()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        WorldRadius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var r = new Vector3(WorldRadius);
        return new Bounds(WorldCenter - r, WorldCenter + r);
    }
}
