/*
 * Spins a coin around its parent until it is collected, then removes it. Collected hides the coin
 * and starts the particles; Update waits for them to stop before destroying the object.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game;

/// <summary>A coin of a bonus level; its parent stands on the column's axis and turns it around.</summary>
public sealed class Coin : Behaviour
{
    public float rotationSpeed = 1f;
    public ParticleSystem? particleSystem;
    public Collider? collider;
    public SceneObject? visibleObject;
    public bool isCollected;

    public override void FixedUpdate()
    {
        if (isCollected || Transform.Parent == null) return;
        var p = Transform.Parent;
        var e = p.LocalEulerAngles;
        // Scaled by the fixed step, so rotationSpeed is an angle per second whatever the step
        // length.
        p.LocalEulerAngles = new Vector3(e.X, e.Y + rotationSpeed * Time.FixedDeltaTime, e.Z);
    }

    public void Collected()
    {
        // A second call must not restart the particles, which would delay the removal.
        if (isCollected) return;
        visibleObject?.SetActive(false);
        if (collider != null) collider.Enabled = false;
        particleSystem?.Play();
        isCollected = true;
    }

    public override void Update()
    {
        if (!isCollected) return;
        if (particleSystem != null && !particleSystem.IsStopped) return;
        // The parent goes too, since it exists to turn the coin.
        var root = Transform.Parent != null ? Transform.Parent.SceneObject : SceneObject;
        SceneObject.Destroy(root);
    }
}
