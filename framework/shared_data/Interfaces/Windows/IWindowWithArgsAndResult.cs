/*
 * Contract for a window that takes arguments of type A and yields a promised result of type R.
 */
namespace Vantor.Services;

public interface IWindowWithArgsAndResult<A, R> : IWindowWithResult<R>, IWindow
{
    void Show(A args);
    void SetArgs(A args);
}
