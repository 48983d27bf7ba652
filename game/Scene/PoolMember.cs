using System.Numerics;
using Engine;

namespace Game;

/// <summary>Marks a ring or ring segment that the <see cref="RingPool"/> made and takes back for reuse.</summary>
public sealed class PoolMember : Component
{
    /// <summary>The template a segment was made from; null on a ring.</summary>
    public SceneObject? Template;

    /// <summary>On a ring: the pattern it was built for, while it keeps that pattern's segments.</summary>
    public object? Pattern;

    /// <summary>Counts the returns to the pool, so a holder of an old reference can tell the object was reused.</summary>
    public int Generation;

    /// <summary>The segment body's own place, as the template has it.</summary>
    public Vector3 BodyPosition;
    public Quaternion BodyRotation;
}
