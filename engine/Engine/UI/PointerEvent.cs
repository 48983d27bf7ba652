using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The state of the pointer handed to the handlers. One instance is reused for every event, so a
/// handler that wants to keep a value copies it.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Screen position in pixels (origin lower-left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame; positive y turns the wheel away from the user (scroll up).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer that receives enter and exit events.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that took the current press (down handler, else click handler).</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object the press actually hit, whether or not it handles presses.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object receiving drag events.</summary>
    public SceneObject? DragTarget { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>True until the press has turned into a drag; a click needs it.</summary>
    public bool ClickPending { get; internal set; }

    /// <summary>The top-most hit under the pointer this frame.</summary>
    public UIHit CurrentHit { get; internal set; }

    /// <summary>The hit that began the current press.</summary>
    public UIHit PressHit { get; internal set; }

    /// <summary>Set by a handler to tell the caller it consumed the event.</summary>
    public bool Used { get; set; }

    public void Use() => Used = true;
}
