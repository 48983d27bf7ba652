using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Makes its object a moving body, integrated once per fixed step (semi-implicit Euler): forces and
/// gravity change the velocity, the velocity moves the transform's world position; torques change
/// the angular velocity through a diagonal inertia tensor in the body's own axes, and the angular
/// velocity turns the world rotation. Bodies do not push each other (there is no collision
/// response); colliders on the object or its children report trigger contacts.
/// A kinematic body, or one with <see cref="RigidbodyConstraints.FreezeAll"/>, is left where its
/// transform puts it. Forces added with <see cref="ForceMode.Force"/> or
/// <see cref="ForceMode.Acceleration"/> act during the next fixed step only.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>The default cap of the angular speed: 7 radians per second, in degrees per second.</summary>
    public const float DefaultMaxAngularVelocity = 7f * 180f / MathF.PI;

    [Serialized] private float _mass = 1f;
    [Serialized] private Vector3 _velocity;
    [Serialized] private Vector3 _angularVelocityRad;
    private Vector3 _force;
    private Vector3 _acceleration;
    private Vector3 _torque;
    private Vector3 _angularAcceleration;
    [Serialized] private Vector3? _inertia;

    /// <summary>Order of creation; keeps integration deterministic.</summary>
    internal long Id { get; private set; } = -1;

    public float Mass
    {
        get => _mass;
        set
        {
            if (float.IsFinite(value) && value > 0f)
            {
                _mass = value;
            }
            else
            {
                Debug.LogError("Rigidbody mass must be a positive number; " + value + " is ignored.");
            }
        }
    }

    /// <summary>Linear drag: the velocity is divided by (1 + drag × step) each step.</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by code that sets its transform.</summary>
    public bool IsKinematic { get; set; }

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = IsFiniteVector(value) ? value : _velocity + Finite(value);
    }

    /// <summary>World angular velocity in degrees per second (axis × speed).</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocityRad * (180f / MathF.PI);
        set => _angularVelocityRad = IsFiniteVector(value) ? value * (MathF.PI / 180f) : _angularVelocityRad + Finite(value);
    }

    /// <summary>Cap of the angular speed in degrees per second.</summary>
    public float MaxAngularVelocity { get; set; } = DefaultMaxAngularVelocity;

    /// <summary>
    /// Diagonal moments of inertia about the body's own X, Y and Z axes. Unless set, those of a
    /// solid unit cube of the body's mass (mass / 6 on each axis).
    /// </summary>
    public Vector3 InertiaTensor
    {
        get => _inertia ?? new Vector3(_mass / 6f);
        set
        {
            if (value.X > 0f && value.Y > 0f && value.Z > 0f && float.IsFinite(value.X + value.Y + value.Z))
            {
                _inertia = value;
            }
            else
            {
                Debug.LogError("Rigidbody moments of inertia must be positive numbers; " + value + " is ignored.");
            }
        }
    }

    /// <summary>True when nothing moves the body during a step.</summary>
    public bool IsFrozen => IsKinematic || (Constraints & RigidbodyConstraints.FreezeAll) == RigidbodyConstraints.FreezeAll;

    /// <summary>Adds a force in world axes.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        force = Finite(force);
        switch (mode)
        {
            case ForceMode.Acceleration:
                _acceleration += force;
                break;
            case ForceMode.Impulse:
                _velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                _velocity += force;
                break;
            default:
                _force += force;
                break;
        }
    }

    /// <summary>Adds a force in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Adds a torque about world axes (units: mass × length² per second² about each axis).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        torque = Finite(torque);
        switch (mode)
        {
            case ForceMode.Acceleration:
                _angularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                _angularVelocityRad += WorldInverseInertia(torque);
                break;
            case ForceMode.VelocityChange:
                _angularVelocityRad += torque;
                break;
            default:
                _torque += torque;
                break;
        }
    }

    /// <summary>Adds a torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>Drops the forces and torques gathered for the next step.</summary>
    public void ClearForces()
    {
        _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;
    }

    public override void OnEnable()
    {
        if (Id < 0)
        {
            Id = PhysicsWorld.NextId();
        }

        PhysicsWorld.Register(this);
    }

    public override void OnDisable() => PhysicsWorld.Unregister(this);

    public override void OnDestroy() => PhysicsWorld.Unregister(this);

    /// <summary>One fixed step of motion.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        if (IsFrozen)
        {
            ClearForces();
            return;
        }

        var transform = Transform;
        var constraints = Constraints;

        var acceleration = _force / _mass + _acceleration;
        if (UseGravity)
        {
            acceleration += gravity;
        }

        _velocity += acceleration * dt;
        if (Drag > 0f)
        {
            _velocity /= 1f + Drag * dt;
        }

        _velocity = Mask(_velocity, constraints, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);

        _angularVelocityRad += (WorldInverseInertia(_torque) + _angularAcceleration) * dt;
        if (AngularDrag > 0f)
        {
            _angularVelocityRad /= 1f + AngularDrag * dt;
        }

        _angularVelocityRad = Mask(_angularVelocityRad, constraints, RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);
        var maxRad = MaxAngularVelocity * (MathF.PI / 180f);
        var speed = _angularVelocityRad.Length();
        if (speed > maxRad && maxRad >= 0f)
        {
            _angularVelocityRad *= maxRad / speed;
            speed = maxRad;
        }

        ClearForces();

        if (_velocity != Vector3.Zero)
        {
            transform.Position += _velocity * dt;
        }

        if (speed > 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(_angularVelocityRad / speed, speed * dt);
            transform.Rotation = Quaternion.Normalize(turn * transform.Rotation);
        }
    }

    private Vector3 WorldInverseInertia(Vector3 worldTorque)
    {
        var rotation = Transform.Rotation;
        var local = Vector3.Transform(worldTorque, Quaternion.Inverse(rotation));
        var response = local / InertiaTensor;
        return Vector3.Transform(response, rotation);
    }

    private static bool IsFiniteVector(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static Vector3 Mask(Vector3 v, RigidbodyConstraints c, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z) =>
        new((c & x) != 0 ? 0f : v.X, (c & y) != 0 ? 0f : v.Y, (c & z) != 0 ? 0f : v.Z);

    // A non-finite value would poison the body for good; it is logged and dropped instead.
    private static Vector3 Finite(Vector3 v)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z))
        {
            return v;
        }

        Debug.LogError("Rigidbody motion values must be finite numbers; " + v + " is ignored.");
        return Vector3.Zero;
    }
}
