namespace Engine.Rendering;

/// <summary>Where new particles start and which way they fly (in the system's local axes).</summary>
public enum ParticleShape
{
    /// <summary>Inside a ball of <see cref="ParticleSystem.ShapeRadius"/>, flying outward.</summary>
    Sphere = 0,

    /// <summary>Like <see cref="Sphere"/>, upper half only (+Y).</summary>
    Hemisphere = 1,

    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, flying up (+Y) within <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone = 2,

    /// <summary>From the centre, in every direction.</summary>
    Point = 3,
}
