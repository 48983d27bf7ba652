/*
 * Names the behaviour callbacks that Lifecycle.Call dispatches through its switch.
 */
namespace Engine;

internal enum Hook
{
    Create,
    Enable,
    Disable,
    Start,
    Update,
    LateUpdate,
    FixedUpdate,
    PreRender,
    Destroy,
    Quit,
}
