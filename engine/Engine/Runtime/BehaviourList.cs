namespace Engine;

/// <summary>
/// Behaviours that receive one per-frame hook. Iteration works on a snapshot array that is rebuilt only
/// when the list changed, so a steady frame copies and allocates nothing.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> _items = new();
    private Behaviour[] _snapshot = new Behaviour[16];
    private int _snapshotCount;
    private bool _dirty;
    private int _depth;

    internal int Count => _items.Count;

    internal void Add(Behaviour b)
    {
        _items.Add(b);
        _dirty = true;
    }

    internal void RemoveDestroyed()
    {
        if (_items.RemoveAll(static b => b.IsDestroyed) > 0) _dirty = true;
    }

    internal void Clear()
    {
        _items.Clear();
        Array.Clear(_snapshot);
        _snapshotCount = 0;
        _dirty = false;
    }

    /// <summary>Start of a pass; pair with <see cref="End"/>. A nested pass gets its own copy.</summary>
    internal Behaviour[] Begin(out int count)
    {
        if (_depth++ > 0)
        {
            count = _items.Count;
            return _items.ToArray();
        }
        if (_dirty)
        {
            if (_snapshot.Length < _items.Count) _snapshot = new Behaviour[Math.Max(_items.Count, _snapshot.Length * 2)];
            if (_snapshotCount > _items.Count) Array.Clear(_snapshot, _items.Count, _snapshotCount - _items.Count);
            _items.CopyTo(_snapshot);
            _snapshotCount = _items.Count;
            _dirty = false;
        }
        count = _snapshotCount;
        return _snapshot;
    }

    internal void End() => _depth--;
}
