using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One live particle. <see cref="Position"/> is in world space for a system that simulates in
/// world space, else in the system's local space.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds lived.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Size at birth (before the change over its life).</summary>
    public float StartSize;

    /// <summary>Size now.</summary>
    public float Size;

    /// <summary>Colour picked at birth when the system uses random colours.</summary>
    public Color BaseColor;

    /// <summary>Colour now.</summary>
    public Color Color;

    /// <summary>Age as a fraction of the lifetime, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
