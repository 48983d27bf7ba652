using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A shape that follows its object's transform and reports trigger contacts. A contact needs at
/// least one trigger of the two, and at least one of them on a <see cref="Rigidbody"/> (on its own
/// object or an ancestor; frozen and kinematic bodies count); two colliders of the same body never
/// touch. Contacts are found once per fixed step: a new one raises
/// <see cref="Behaviour.OnTriggerEnter"/>, a lasting one <see cref="Behaviour.OnTriggerStay"/> on every
/// step, an ended one <see cref="Behaviour.OnTriggerExit"/>, on every behaviour of each collider's
/// object (and of its body's object, when that is an ancestor), with the other collider. A collider
/// that is disabled, deactivated or destroyed reports nothing more, not even an exit.
/// </summary>
public abstract class Collider : Behaviour
{
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Matrix4x4 _worldInverse = Matrix4x4.Identity;

    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Order of creation: contacts are reported in this order.</summary>
    internal long Id { get; private set; } = -1;

    /// <summary>World box around the shape as of the last refresh.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>The body this collider moves with: the nearest rigid body on its object or an ancestor.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var body = t.SceneObject.GetComponent<Rigidbody>();
                if (body != null && body.IsActiveAndEnabled)
                {
                    return body;
                }
            }

            return null;
        }
    }

    /// <summary>The point of the shape nearest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 worldPoint)
    {
        Refresh();
        return ClosestPointCached(worldPoint);
    }

    /// <summary>Whether this collider's shape touches another's now (ignoring triggers, bodies and enabled flags).</summary>
    public bool Overlaps(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Refresh();
        other.Refresh();
        return Bounds.Intersects(other.Bounds) && PhysicsWorld.ShapesTouch(this, other);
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

    /// <summary>The world centre of the shape as of the last refresh.</summary>
    internal Vector3 WorldCenter { get; private set; }

    internal Matrix4x4 WorldMatrix => _world;

    internal Matrix4x4 WorldInverse => _worldInverse;

    /// <summary>Takes the transform's current placement; once per step for every active collider.</summary>
    internal void Refresh()
    {
        _world = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(_world, out _worldInverse))
        {
            // A zero scale flattens the shape; it is treated as a point at its centre.
            _worldInverse = Matrix4x4.Identity;
        }

        WorldCenter = Vector3.Transform(Center, _world);
        Bounds = ComputeBounds();
    }

    internal abstract Vector3 ClosestPointCached(Vector3 worldPoint);

    protected abstract Bounds ComputeBounds();

    /// <summary>Maps a local point through the world matrix of the last refresh.</summary>
    protected Vector3 ToWorld(Vector3 local) => Vector3.Transform(local, _world);

    protected Vector3 ToLocal(Vector3 world) => Vector3.Transform(world, _worldInverse);
}
