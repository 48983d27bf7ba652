namespace Engine.UI;

/// <summary>Told when the pointer is moved onto the object or one of its children.</summary>
public interface IPointerEnterTarget
{
    void OnPointerEnter(PointerEvent pointer);
}
