/*
 * Forwards pointer events to a bounce: down presses, up or exit releases, and a non-interactable
 * button blocks all three.
 */
using Engine;
using Engine.UI;

namespace Vantor.Utils.UI;

/// <summary>Plays a <see cref="BounceAnimation"/> when a canvas button is pressed and released.</summary>
public class ButtonClickBounce : Behaviour, IPointerDownTarget, IPointerUpTarget, IPointerExitTarget
{
    public BounceAnimation? bounce;
    public Button? button;

    public override void OnCreate()
    {
        button ??= GetComponent<Button>();
        // An assigned bounce wins, then one on the same object, then a new one.
        bounce ??= GetComponent<BounceAnimation>() ?? SceneObject.AddComponent<BounceAnimation>();
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (Blocked()) return;
        bounce?.Click();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (Blocked()) return;
        bounce?.Release();
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        if (Blocked()) return;
        // Leaving after a normal release is harmless, because the bounce ignores a second Release.
        bounce?.Release();
    }

    private bool Blocked() => button != null && !button.Interactable;
}
