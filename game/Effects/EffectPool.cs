using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Keeps finished short-lived effects (landing splashes, paint bursts) for reuse, so a bouncing ball makes no
/// garbage. An instance that was destroyed with its parent is simply forgotten.
/// </summary>
public sealed class EffectPool
{
    private readonly Dictionary<SceneObject, Stack<SceneObject>> free = new();
    private readonly Dictionary<SceneObject, SceneObject> templateOf = new();
    private readonly List<TimedRelease> timed = new();
    private SceneObject? root;

    /// <summary>A live instance of the template, active, placed at the origin under <paramref name="parent"/>.</summary>
    public SceneObject Get(SceneObject template, Transform? parent)
    {
        if (free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                if (!SceneObject.Exists(o)) continue;
                o.Transform.SetParent(parent, false);
                o.Transform.LocalPosition = Vector3.Zero;
                o.Transform.LocalRotation = Quaternion.Identity;
                o.SetActive(true);
                return o;
            }
        }
        var made = SceneObject.Instantiate(template, parent);
        made.SetActive(true);
        templateOf[made] = template;
        return made;
    }

    /// <summary>
    /// Makes inactive instances of <paramref name="template"/> ahead until <paramref name="target"/> are free or
    /// <paramref name="budget"/> is spent (one per instance); returns what is left of the budget.
    /// </summary>
    public int Fill(SceneObject? template, int target, int budget)
    {
        if (template == null) return budget;
        int have = free.TryGetValue(template, out var stack) ? stack.Count : 0;
        for (; have < target && budget > 0; have++, budget--)
        {
            var made = SceneObject.Instantiate(template, null);
            templateOf[made] = template;
            ParticleBuffers.Reserve(made);
            Release(made);
        }
        return budget;
    }

    /// <summary>Puts an instance back; one that did not come from the pool is destroyed.</summary>
    public void Release(SceneObject instance)
    {
        if (!SceneObject.Exists(instance)) return;
        if (!templateOf.TryGetValue(instance, out var template))
        {
            SceneObject.Destroy(instance);
            return;
        }
        if (!SceneObject.Exists(root))
        {
            root = new SceneObject("EffectPool");
            root.SetActive(false);
        }
        instance.Transform.SetParent(root!.Transform, false);
        instance.SetActive(false);
        if (!free.TryGetValue(template, out var stack)) free[template] = stack = new Stack<SceneObject>();
        stack.Push(instance);
    }

    /// <summary>Puts an instance back after <paramref name="delay"/> seconds of scaled time.</summary>
    public void ReleaseAfter(SceneObject instance, float delay) =>
        timed.Add(new TimedRelease(instance, Time.TimeSinceStartAsDouble + delay));

    /// <summary>Puts back the instances whose time has come.</summary>
    public void Tick()
    {
        double now = Time.TimeSinceStartAsDouble;
        for (int i = timed.Count - 1; i >= 0; i--)
        {
            if (timed[i].Due > now) continue;
            var instance = timed[i].Instance;
            timed[i] = timed[timed.Count - 1];
            timed.RemoveAt(timed.Count - 1);
            Release(instance);
        }
    }

    /// <summary>Puts back every instance waiting for its time at once (a new level starts).</summary>
    public void ReleaseAllTimed()
    {
        for (int i = 0; i < timed.Count; i++) Release(timed[i].Instance);
        timed.Clear();
    }

    /// <summary>Forgets instances destroyed elsewhere (with a broken ring, or by a scene load).</summary>
    public void Forget(SceneObject instance) => templateOf.Remove(instance);

    private readonly record struct TimedRelease(SceneObject Instance, double Due);
}
