/*
 * Names the states Widget.CurrentState chooses from, testing Disabled first, then Pressed.
 */
namespace Engine.UI;

public enum WidgetState
{
    Normal = 0,
    Hovered = 1,
    Pressed = 2,
    Disabled = 3,
}
