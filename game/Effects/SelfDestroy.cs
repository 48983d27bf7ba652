using Engine;

namespace Game;

/// <summary>Destroys its object a given time after start.</summary>
public sealed class SelfDestroy : Behaviour
{
    public float time = 2f;

    public override void Start() => SceneObject.Destroy(SceneObject, time);
}
