using Engine;
using Engine.UI;

namespace Vantor.UI.Theme;

/// <summary>Fades a whole button, caption included, while it cannot be pressed, so a disabled button reads as one.</summary>
public sealed class DisabledLook : Behaviour
{
    public float disabledAlpha = 0.38f;

    private Widget? widget;
    private CanvasGroup? group;

    public static DisabledLook On(Widget widget)
    {
        var look = widget.SceneObject.GetComponent<DisabledLook>() ?? widget.SceneObject.AddComponent<DisabledLook>();
        look.Refresh();
        return look;
    }

    public override void OnEnable() => Refresh();

    public override void LateUpdate() => Refresh();

    public void Refresh()
    {
        widget ??= GetComponent<Widget>();
        if (widget == null) return;
        group ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        float alpha = widget.Interactable ? 1f : disabledAlpha;
        if (group.Alpha != alpha) group.Alpha = alpha;
    }
}
