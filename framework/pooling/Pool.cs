namespace Vantor.Pooling;

/// <summary>
/// A pool of any <see cref="IPooled"/> items. Pools made by <see cref="Create"/> are registered and
/// their free items are disposed when the application unloads.
/// </summary>
public sealed class Pool : IPool
{
    private static readonly List<Pool> pools = new();

    private readonly Func<IPooled> createInstanceHandler;
    private readonly FreeStack<IPooled> poolStack = new();
    private readonly List<IPooled> activeItems = new();

    private Pool(Func<IPooled> createInstanceHandler) => this.createInstanceHandler = createInstanceHandler;

    public static int PoolsCount => pools.Count;

    public int FreeCount => poolStack.Count;

    public int ActiveCount => activeItems.Count;

    public static Pool Create(Func<IPooled> createInstanceHandler)
    {
        var pool = new Pool(createInstanceHandler);
        pools.Add(pool);
        return pool;
    }

    public static Pool GetPool(int index) => pools[index];

    public static void DisposeAllPools()
    {
        foreach (var pool in pools)
        {
            pool.Dispose();
        }

        pools.Clear();
    }

    public IPooled Take()
    {
        if (poolStack.Count == 0)
        {
            AddInstanceToPool();
        }

        var item = poolStack.Pop();
        item.TakeFromPool();
        activeItems.Add(item);
        return item;
    }

    public T? Take<T>() where T : class, IPooled => Take() as T;

    /// <summary>Puts the item back on the free stack; an item already there is ignored with an error line.</summary>
    public void Return(IPooled pooledObject)
    {
        if (!poolStack.Push(pooledObject))
        {
            PoolMessages.ReturnedTwice(pooledObject);
            return;
        }

        activeItems.Remove(pooledObject);
    }

    public void WarmUp(int capacity)
    {
        for (var i = 0; i < capacity; i++)
        {
            AddInstanceToPool();
        }

        activeItems.Capacity = Math.Max(activeItems.Capacity, activeItems.Count + capacity);
    }

    public void ReturnAll()
    {
        for (var i = activeItems.Count - 1; i >= 0; i--)
        {
            if (i < activeItems.Count)
            {
                activeItems[i].ReturnToPool();
            }
        }
    }

    public void ForEachActiveItem(Action<IPooled> handler)
    {
        for (var i = 0; i < activeItems.Count; i++)
        {
            handler(activeItems[i]);
        }
    }

    public IEnumerable<T> GetActiveItems<T>() where T : IPooled
    {
        for (var i = 0; i < activeItems.Count; i++)
        {
            yield return (T)activeItems[i];
        }
    }

    /// <summary>Disposes the free items and forgets them; handed-out items are left alone.</summary>
    public void Dispose()
    {
        foreach (var item in poolStack)
        {
            item.Dispose();
        }

        poolStack.Clear();
    }

    private void AddInstanceToPool()
    {
        var item = createInstanceHandler();
        item.Init(this);
        item.ReturnToPool();
    }
}
