using Engine;

namespace Vantor.Pooling;

/// <summary>A typed pool of scene components; taking one activates its scene object.</summary>
public sealed class BehaviourPool<P> : IPool where P : Component
{
    private readonly Func<P> instanceHadnler;
    private readonly FreeStack<P> instances = new();
    private List<P> activeObjects = new();

    public BehaviourPool(Func<P> instanceHadnler) => this.instanceHadnler = instanceHadnler;

    public int FreeCount => instances.Count;

    public IReadOnlyList<P> ActiveObjects => activeObjects;

    public P Take()
    {
        if (instances.Count == 0)
        {
            AddInstanceToPool();
        }

        var item = instances.Pop();
        item.SceneObject.SetActive(true);
        activeObjects.Add(item);
        return item;
    }

    public T? Take<T>() where T : class, IPooled => Take() as T;

    public void Return(IPooled pooledObject)
    {
        if (pooledObject is not P item)
        {
            Debug.LogError("Cannot return " + pooledObject.GetType().Name + " to a pool of " + typeof(P).Name + ".");
            return;
        }

        Return(item);
    }

    /// <summary>Frees the component without deactivating it: an item that returns itself deactivates itself first.</summary>
    public void Return(P item)
    {
        if (!instances.Push(item))
        {
            PoolMessages.ReturnedTwice(item);
            return;
        }

        activeObjects.Remove(item);
    }

    /// <summary>Makes <paramref name="capacity"/> components; meant for a pool that has handed out nothing yet.</summary>
    public void WarmUp(int capacity)
    {
        activeObjects = new List<P>(capacity);
        for (var i = 0; i < capacity; i++)
        {
            AddInstanceToPool();
        }
    }

    public void Reset()
    {
        foreach (var item in activeObjects)
        {
            item.SceneObject.SetActive(false);
            instances.Push(item);
        }

        activeObjects.Clear();
    }

    public void ReturnAll()
    {
        for (var i = activeObjects.Count - 1; i >= 0; i--)
        {
            if (i >= activeObjects.Count)
            {
                continue;
            }

            // Components that are not pooled items are handed back directly.
            if (activeObjects[i] is IPooled pooled)
            {
                pooled.ReturnToPool();
            }
            else
            {
                Return(activeObjects[i]);
            }
        }
    }

    private void AddInstanceToPool()
    {
        var item = instanceHadnler();
        item.SceneObject.SetActive(false);
        instances.Push(item);
    }
}
