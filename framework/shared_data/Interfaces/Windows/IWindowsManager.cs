/*
 * Lets callers address windows by type rather than by instance, with constraints that tie each
 * window to its argument and result types at compile time.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>Owns one instance of every window class and shows, stacks and hides them.</summary>
[ModuleGroup(ModuleGroups.Core)]
public interface IWindowsManager : IModule
{
    IWindow? Show<T>() where T : IWindow;
    IPromise<R> Show<T, R>() where T : IWindowWithResult<R>;
    /// <summary>
    /// With two type arguments, passing args makes the second the argument type; without args it is
    /// the result type.
    /// </summary>
    IWindow? Show<T, A>(A args) where T : IWindowWithArgs<A>;
    IPromise<R> Show<T, A, R>(A args) where T : IWindowWithArgsAndResult<A, R>;
    IWindow? Hide<T>() where T : IWindow;
    IWindow? GetTopWindow();
    T? GetWindow<T>() where T : IWindow;
    IWindow? GetBottomWindow();
    IEnumerable<IWindow> GetWindowStack();
    void HideTopFullScreenWindow();
    void HideAll();
    void SetStack(IEnumerable<IWindow> windows);
    /// <summary>
    /// These overloads name one to four windows by type; a longer stack needs the overload that
    /// takes instances.
    /// </summary>
    void SetStack<W1>() where W1 : IWindow;
    void SetStack<W1, W2>() where W1 : IWindow where W2 : IWindow;
    void SetStack<W1, W2, W3>() where W1 : IWindow where W2 : IWindow where W3 : IWindow;
    void SetStack<W1, W2, W3, W4>() where W1 : IWindow where W2 : IWindow where W3 : IWindow where W4 : IWindow;
    bool IsShowingAnimation();
    void SetTopBarShown(bool visible);
    IRootCanvas? GetRootCanvas(CanvasType type);
}
