using Engine;
using Vantor.Promises;

namespace Vantor.Services;

public interface IWindow
{
    void Show();
    void Hide();
    bool IsFullScreen { get; }
    bool IsShown { get; }
    RectTransform RectTransform { get; }
    /// <summary>Resolves the next time the window has finished hiding.</summary>
    IPromise HidePromise { get; }
}
