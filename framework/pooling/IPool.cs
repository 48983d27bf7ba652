/*
 * The untyped contract through which pooled items reach their owning pool.
 */
namespace Vantor.Pooling;

public interface IPool
{
    T? Take<T>() where T : class, IPooled;

    void Return(IPooled pooledObject);

    void WarmUp(int capacity);

    void ReturnAll();
}
