namespace Engine.Animation;

/// <summary>
/// The runner's tweens grouped by target, so that killing or asking about one target costs what
/// that target has. Each group is kept in the order the tweens joined the runner, which is the
/// order the runner's own lists hold them in.
/// </summary>
internal sealed class TweenTargetIndex
{
    private readonly Dictionary<object, List<Tween>> _groups = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<Tween>> _spare = new();

    public List<Tween>? Of(object target) => _groups.TryGetValue(target, out var group) ? group : null;

    public void Add(object target, Tween tween)
    {
        if (!_groups.TryGetValue(target, out var group))
        {
            group = _spare.Count > 0 ? _spare.Pop() : new List<Tween>(4);
            _groups.Add(target, group);
        }

        // Usually the newest; a tween retargeted later goes to its place by joining order.
        var at = group.Count;
        while (at > 0 && group[at - 1].RunnerOrder > tween.RunnerOrder) at--;
        group.Insert(at, tween);
    }

    public void Remove(object target, Tween tween)
    {
        if (!_groups.TryGetValue(target, out var group)) return;
        group.Remove(tween);
        if (group.Count > 0) return;
        _groups.Remove(target);
        _spare.Push(group);
    }

    public void Clear()
    {
        foreach (var group in _groups.Values)
        {
            group.Clear();
            _spare.Push(group);
        }

        _groups.Clear();
    }
}
