namespace Vantor.Pooling;

/// <summary>
/// The free items of a pool: last returned, first handed out. Membership is tracked by reference
/// so that an item handed back twice is noticed instead of being handed out to two owners.
/// </summary>
internal sealed class FreeStack<T> where T : class
{
    private readonly Stack<T> items = new();
    private readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;

    public bool Contains(T item) => members.Contains(item);

    /// <summary>Pushes the item; false when it is already free.</summary>
    public bool Push(T item)
    {
        if (!members.Add(item))
        {
            return false;
        }

        items.Push(item);
        return true;
    }

    public T Pop()
    {
        var item = items.Pop();
        members.Remove(item);
        return item;
    }

    public void Clear()
    {
        items.Clear();
        members.Clear();
    }

    public Stack<T>.Enumerator GetEnumerator() => items.GetEnumerator();
}
