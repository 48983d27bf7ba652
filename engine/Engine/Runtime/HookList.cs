namespace Engine;

/// <summary>
/// An ordered list of per-frame callbacks that other layers add to. Invoking it allocates nothing; an
/// exception thrown by one callback is logged and the others still run. Changes made while it runs take
/// effect from the next run.
/// </summary>
public sealed class HookList
{
    private readonly List<Action> _items = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;
    private bool _running;

    public HookList(string name) => Name = name;

    public string Name { get; }

    public int Count => _items.Count;

    public void Add(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _items.Add(action);
        _dirty = true;
    }

    public bool Remove(Action action)
    {
        var removed = _items.Remove(action);
        if (removed) _dirty = true;
        return removed;
    }

    public bool Contains(Action action) => _items.Contains(action);

    public void Clear()
    {
        _items.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_running)
        {
            Debug.LogError("Hook list " + Name + " invoked from inside itself; ignored.");
            return;
        }
        if (_dirty)
        {
            _snapshot = _items.ToArray();
            _dirty = false;
        }
        _running = true;
        try
        {
            var snapshot = _snapshot;
            for (var i = 0; i < snapshot.Length; i++)
            {
                try
                {
                    snapshot[i]();
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            _running = false;
        }
    }
}
