using Engine;

namespace Game;

/// <summary>
/// Copies of templates made ahead, inactive, while nothing is being played, and handed out when the game would
/// otherwise copy the template there and then (the ball and column at a level load, coins, the ending platform).
/// A spare is activated when taken, so it starts exactly as a fresh copy would.
/// </summary>
public sealed class Spares
{
    private readonly Dictionary<SceneObject, Stack<SceneObject>> kept = new();

    /// <summary>An active copy of <paramref name="template"/> under <paramref name="parent"/>: a spare, or a new one.</summary>
    public SceneObject Take(SceneObject template, Transform? parent)
    {
        if (kept.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                if (!SceneObject.Exists(o)) continue;
                if (parent != null) o.Transform.SetParent(parent, false);
                o.SetActive(true);
                return o;
            }
        }
        var made = SceneObject.Instantiate(template, parent);
        made.SetActive(true);
        return made;
    }

    /// <summary>
    /// Takes back an unused copy of <paramref name="template"/> (one the game has only placed): inactive, at the
    /// root, and every part below its root placed again as in the template, so that it is taken as a fresh copy.
    /// </summary>
    public void Put(SceneObject template, SceneObject o)
    {
        if (!SceneObject.Exists(o)) return;
        o.SetActive(false);
        o.Transform.SetParent(null, false);
        PlaceAsIn(template.Transform, o.Transform);
        if (!kept.TryGetValue(template, out var stack)) kept[template] = stack = new Stack<SceneObject>();
        stack.Push(o);
    }

    private static void PlaceAsIn(Transform template, Transform copy)
    {
        int n = Math.Min(template.ChildCount, copy.ChildCount);
        for (int i = 0; i < n; i++)
        {
            var from = template.GetChild(i);
            var to = copy.GetChild(i);
            to.LocalPosition = from.LocalPosition;
            to.LocalRotation = from.LocalRotation;
            to.LocalScale = from.LocalScale;
            PlaceAsIn(from, to);
        }
    }

    /// <summary>Spares of <paramref name="template"/> kept now.</summary>
    public int Count(SceneObject template) => kept.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>Makes spares until <paramref name="target"/> are kept or the budget is spent; returns what is left of it.</summary>
    public int Fill(SceneObject? template, int target, int budget)
    {
        if (template == null) return budget;
        if (!kept.TryGetValue(template, out var stack)) kept[template] = stack = new Stack<SceneObject>();
        while (budget > 0 && stack.Count < target)
        {
            var o = SceneObject.Instantiate(template, null);
            o.SetActive(false);
            ParticleBuffers.Reserve(o);
            stack.Push(o);
            budget--;
        }
        return budget;
    }
}
