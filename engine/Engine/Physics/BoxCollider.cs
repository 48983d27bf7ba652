/*
 * Finds nearest points by clamping in local space, using the matrices cached by the collider's
 * last Refresh.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        // Negative extents become zero, keeping the clamp's lower corner at or below its upper.
        set => _size = Vector3.Max(Vector3.Zero, value);
    }

    internal override Vector3 ClosestPointCached(Vector3 worldPoint)
    {
        var local = ToLocal(worldPoint);
        var half = _size * 0.5f;
        var clamped = Vector3.Clamp(local, Center - half, Center + half);
        // An inside point returns unchanged, avoiding matrix rounding.
        return clamped == local ? worldPoint : ToWorld(clamped);
    }

    protected override Bounds ComputeBounds() => Bounds.FromCenterSize(Center, _size).Transform(WorldMatrix);
}
