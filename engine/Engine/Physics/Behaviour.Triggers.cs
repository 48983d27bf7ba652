using Engine.Physics;

namespace Engine;

public partial class Behaviour
{
    /// <summary>A trigger contact began during this fixed step; <paramref name="other"/> is the other collider.</summary>
    public virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>A trigger contact goes on: raised on every fixed step after the one that began it.</summary>
    public virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>A trigger contact ended while both colliders are still active.</summary>
    public virtual void OnTriggerExit(Collider other)
    {
    }
}
