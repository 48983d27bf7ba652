namespace Engine.Physics;

/// <summary>How a force given to <see cref="Rigidbody.AddForce"/> or a torque changes the body's motion.</summary>
public enum ForceMode
{
    /// <summary>A force (mass × acceleration), applied over the next fixed step.</summary>
    Force = 0,

    /// <summary>An acceleration, applied over the next fixed step regardless of mass.</summary>
    Acceleration = 1,

    /// <summary>An instant change of momentum (divided by mass or inertia).</summary>
    Impulse = 2,

    /// <summary>An instant change of velocity regardless of mass.</summary>
    VelocityChange = 3,
}
