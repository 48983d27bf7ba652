namespace Engine.UI;

/// <summary>Told when the pointer is released after dragging from the object.</summary>
public interface IDragEndTarget
{
    void OnDragEnd(PointerEvent pointer);
}
