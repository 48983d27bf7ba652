using System.Numerics;
using Engine;
using Engine.Rendering;
using Vantor.Core;
using Vantor.Pooling;

namespace Vantor.Utils;

/// <summary>A pooled particle effect played at a world point; each played system returns to the pool when it has run.</summary>
public class Effect : Behaviour
{
    public int capacity = 5;
    public ParticleSystem? fx;

    private BehaviourPool<ParticleSystem>? pool;

    public override void OnCreate() => Init();

    public void Init()
    {
        if (pool != null || fx == null) return;
        var template = fx;
        pool = new BehaviourPool<ParticleSystem>(() => SceneObject.Instantiate(template, Transform));
        pool.WarmUp(capacity);
    }

    public void Play(Vector3 point)
    {
        Init();
        if (pool == null) return;
        var system = pool.Take();
        system.Transform.Position = point;
        system.Play();
        var timer = App.Core?.Timer;
        if (timer == null) return;
        timer.WaitForUnscaled(system.Duration).Done(() => pool.Return(system));
    }
}
