namespace Vantor.Pooling;

/// <summary>An item that can live in a pool.</summary>
public interface IPooled
{
    void Init(IPool pool);

    void TakeFromPool();

    void ReturnToPool();

    int InitialPoolCapacity { get; }

    bool Active { get; }

    void Dispose();
}
