using Vantor.Core;
using Vantor.Data;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>A window shown with an argument value, handed to <see cref="OnStartShowing(T)"/> at every show.</summary>
public abstract class WindowWithArgs<T> : Window, IWindowWithArgs<T>
{
    protected T Arguments { get; private set; } = default!;

    public virtual void Show(T arguments)
    {
        Arguments = arguments;
        Show();
    }

    public virtual void SetArgs(T arguments) => Arguments = arguments;

    protected internal override void OnStartShowing() => OnStartShowing(Arguments);

    protected virtual void OnStartShowing(T arguments) { }
}
