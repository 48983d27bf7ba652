namespace Engine.UI;

/// <summary>Told when the pointer is released after a press that began on the object.</summary>
public interface IPointerUpTarget
{
    void OnPointerUp(PointerEvent pointer);
}
