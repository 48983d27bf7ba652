namespace Engine.UI;

/// <summary>Told when the pointer is pressed and released on the same object.</summary>
public interface IPointerClickTarget
{
    void OnPointerClick(PointerEvent pointer);
}
