namespace Engine.UI;

/// <summary>A widget that raises <see cref="OnClick"/> when pressed and released on it while interactable.</summary>
public sealed class Button : Widget, IPointerClickTarget
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEvent pointer) => Click();

    /// <summary>Raises the click as a tap would (nothing when not interactable).</summary>
    public void Click()
    {
        if (CanInteract()) OnClick.Invoke();
    }
}
