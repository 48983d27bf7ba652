using Engine;

namespace Game;

/// <summary>Marks an effect instance that goes back to its pool instead of being destroyed.</summary>
public sealed class PooledEffect : Behaviour
{
    public EffectPool? Pool;

    /// <summary>Back to the pool, or destroyed when it has none.</summary>
    public void Finish()
    {
        if (Pool != null) Pool.Release(SceneObject);
        else SceneObject.Destroy(SceneObject);
    }

    public override void OnDestroy() => Pool?.Forget(SceneObject);
}
