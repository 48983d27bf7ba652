namespace Engine.Rendering;

/// <summary>
/// A list of the render world kept in the order its items were added, with adding and removing in constant
/// time: a removal leaves a hole that is closed the next time the list is read. A level change enables and
/// disables thousands of renderers at once, which a plain list would search through one by one.
/// </summary>
internal sealed class WorldList<T> where T : class
{
    private readonly List<T?> _items = new();
    private readonly Dictionary<object, int> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<T> _view = new();
    private bool _dirty;
    private int _holes;

    /// <summary>The items in order; valid until the next change.</summary>
    public IReadOnlyList<T> Items
    {
        get
        {
            if (_dirty) Compact();
            return _view;
        }
    }

    public void Add(T item)
    {
        if (_slots.ContainsKey(item)) return;
        // Holes are reclaimed before the list would grow, so a world nobody reads (headless) stays at its peak size.
        if (_holes > 0 && _items.Count == _items.Capacity) Compact();
        _slots.Add(item, _items.Count);
        _items.Add(item);
        // The view grows with the list, at the same time, not later at the first read after a new peak.
        if (_view.Capacity < _items.Capacity) _view.Capacity = _items.Capacity;
        _dirty = true;
    }

    public void Remove(T item)
    {
        if (!_slots.Remove(item, out var slot)) return;
        _items[slot] = null;
        _holes++;
        _dirty = true;
    }

    public void Clear()
    {
        _items.Clear();
        _slots.Clear();
        _view.Clear();
        _dirty = false;
        _holes = 0;
    }

    private void Compact()
    {
        _dirty = false;
        _holes = 0;
        _view.Clear();
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item == null) continue;
            _slots[item] = _view.Count;
            _view.Add(item);
        }

        _items.Clear();
        _items.AddRange(_view);
    }
}
