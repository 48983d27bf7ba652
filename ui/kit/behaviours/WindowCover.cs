using Engine;
using Engine.UI;
using Vantor.Services;

namespace Vantor.Utils;

/// <summary>A click catcher that hides the window it belongs to.</summary>
public class WindowCover : Behaviour, IPointerClickTarget
{
    public void OnPointerClick(PointerEvent pointer) => SceneObject.GetComponentInParent<IWindow>()?.Hide();
}
