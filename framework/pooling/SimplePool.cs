/*
 * Keeps free items on a stack and handed-out ones in a list, creating an item only when a take
 * finds the stack empty. Items come back through their own ReturnToPool, which is expected to call
 * Return here.
 */
namespace Vantor.Pooling;

/// <summary>A typed pool of <see cref="IPooled"/> items that announces every return.</summary>
public sealed class SimplePool<P> : IPool where P : class, IPooled
{
    private readonly Func<P> instanceHadnler;
    private readonly FreeStack<P> instances = new();
    private readonly List<P> activeObjects = new();

    public SimplePool(Func<P> instanceHadnler) => this.instanceHadnler = instanceHadnler;

    /// <summary>Raised for every item given back, including each new item as it enters the pool.</summary>
    public event Action<P> OnItemReturnedToPool = delegate { };

    public int FreeCount => instances.Count;

    public IReadOnlyList<P> ActiveObjects => activeObjects;

    public P Take()
    {
        if (instances.Count == 0)
        {
            AddInstanceToPool();
        }

        var item = instances.Pop();
        item.TakeFromPool();
        activeObjects.Add(item);
        return item;
    }

    public T? Take<T>() where T : class, IPooled => Take() as T;

    public void Return(IPooled pooledObject)
    {
        if (pooledObject is not P item)
        {
            Engine.Debug.LogError("Cannot return " + pooledObject.GetType().Name + " to a pool of " + typeof(P).Name + ".");
            return;
        }

        // The push doubles as the duplicate check, so a repeated return neither touches the active
        // list nor raises the event.
        if (!instances.Push(item))
        {
            PoolMessages.ReturnedTwice(item);
            return;
        }

        activeObjects.Remove(item);
        OnItemReturnedToPool(item);
    }

    public void WarmUp(int capacity)
    {
        for (var i = 0; i < capacity; i++)
        {
            AddInstanceToPool();
        }
    }

    public void ReturnAll()
    {
        for (var i = activeObjects.Count - 1; i >= 0; i--)
        {
            // Returning one item may return others too: with three active, if index 2 also takes
            // back index 1, the count is 1 and i = 1 is skipped.
            if (i < activeObjects.Count)
            {
                activeObjects[i].ReturnToPool();
            }
        }
    }

    private void AddInstanceToPool()
    {
        var item = instanceHadnler();
        // Init must come first, because the item reaches the free stack only through the pool it
        // is given here.
        item.Init(this);
        item.ReturnToPool();
    }
}
