namespace Engine.UI;

/// <summary>Told when the pointer is pressed and released on the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
