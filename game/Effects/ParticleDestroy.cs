using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>Destroys its object once its particle effect has stopped.</summary>
public sealed class ParticleDestroy : Behaviour
{
    public ParticleSystem? particleSystem;

    public override void Update()
    {
        if (particleSystem != null && !particleSystem.IsStopped) return;
        var pooled = GetComponent<PooledEffect>();
        if (pooled != null) pooled.Finish();
        else SceneObject.Destroy(SceneObject);
    }
}
