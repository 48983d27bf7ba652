namespace Engine.UI;

/// <summary>Told when the pointer is moved while dragging from the object.</summary>
public interface IDragTarget
{
    void OnDrag(PointerEvent pointer);
}
