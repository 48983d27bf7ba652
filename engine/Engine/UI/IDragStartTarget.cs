namespace Engine.UI;

/// <summary>Told when the pointer is started dragging from the object (moved past the drag threshold while held).</summary>
public interface IDragStartTarget
{
    void OnDragStart(PointerEvent pointer);
}
