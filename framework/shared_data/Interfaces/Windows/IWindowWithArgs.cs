namespace Vantor.Services;

public interface IWindowWithArgs<A> : IWindow
{
    /// <summary>Stores the arguments, then shows the window.</summary>
    void Show(A args);
    void SetArgs(A args);
}
