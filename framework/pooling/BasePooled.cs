namespace Vantor.Pooling;

/// <summary>Base of plain pooled items: tracks whether the item is handed out.</summary>
public abstract class BasePooled : IPooled
{
    protected IPool? pool;
    private bool inPool;

    public bool Active { get; private set; }

    public virtual int InitialPoolCapacity => 100;

    public void Init(IPool pool)
    {
        this.pool = pool;
        inPool = false;
    }

    public void TakeFromPool()
    {
        inPool = false;
        Active = true;
        OnTakenFromPool();
    }

    /// <summary>Gives the item back to its pool; a second return without a take between is ignored with an error line.</summary>
    public void ReturnToPool()
    {
        if (inPool)
        {
            PoolMessages.ReturnedTwice(this);
            return;
        }

        inPool = true;
        Active = false;
        pool?.Return(this);
        OnReturnedToPool();
    }

    public virtual void OnTakenFromPool()
    {
    }

    public virtual void OnReturnedToPool()
    {
    }

    public abstract void Dispose();
}
