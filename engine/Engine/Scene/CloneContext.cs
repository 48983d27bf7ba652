namespace Engine;

/// <summary>Given to <see cref="Component.OnCloned"/>: maps objects of the source tree to their copies.</summary>
public sealed class CloneContext
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object source, object copy) => _map[source] = copy;

    internal bool TryGet(object source, out object copy) => _map.TryGetValue(source, out copy!);

    /// <summary>The copy of a scene object or component of the source tree; anything else is returned unchanged.</summary>
    public T Remap<T>(T value) where T : class =>
        value != null && _map.TryGetValue(value, out var copy) && copy is T typed ? typed : value!;
}
