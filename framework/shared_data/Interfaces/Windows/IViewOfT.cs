/*
 * Contract for a pooled view that is initialized with a controller of type T.
 */
using Vantor.Pooling;

namespace Vantor.Services;

public interface IView<T> : IView, IPooled
{
    void Init(T controller);
}
