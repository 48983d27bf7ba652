namespace Engine.UI;

/// <summary>Told when the pointer is wheel turned over the object.</summary>
public interface IScrollTarget
{
    void OnScroll(PointerEvent pointer);
}
