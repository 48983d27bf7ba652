namespace Engine.UI;

/// <summary>Told when the pointer is moved off the object and its children.</summary>
public interface IPointerExitTarget
{
    void OnPointerExit(PointerEvent pointer);
}
