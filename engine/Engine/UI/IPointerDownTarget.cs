namespace Engine.UI;

/// <summary>Told when the pointer is pressed on the object.</summary>
public interface IPointerDownTarget
{
    void OnPointerDown(PointerEvent pointer);
}
