using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>A click of the scripted pointer: pressed in one frame, released in the next, on whatever is drawn there.</summary>
public sealed class ScriptedClick
{
    private Vector2 at;
    private bool pressed;

    /// <summary>Whether a press waits for its release.</summary>
    public bool Busy => pressed;

    /// <summary>Presses at the centre of the button; false when the button is not there to be pressed.</summary>
    public bool Begin(Button? button)
    {
        if (pressed || button == null || !button.SceneObject.ActiveInHierarchy || !button.Interactable) return false;
        at = button.RectTransform.GetScreenRect().Center;
        Input.FeedPointerDown(at);
        pressed = true;
        return true;
    }

    /// <summary>Releases a press made in an earlier frame.</summary>
    public void Step()
    {
        if (!pressed) return;
        Input.FeedPointerUp(at);
        pressed = false;
    }
}
