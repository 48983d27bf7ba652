/*
 * Contract for obtaining views by type or from a source view, and for returning them to the pool
 * together.
 */
using Vantor.Core;

namespace Vantor.Services;

public interface IViewFactory : IModule
{
    T CreateView<T>() where T : IView;
    T CreateView<T>(T source) where T : IView;
    T GetOrCreateView<T>() where T : IView;
    void ReturnEverythingToPool();
}
