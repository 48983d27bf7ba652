using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// A scripted pointer: given whether it should be held this frame, it feeds the engine's input a press
/// when holding starts and a release when it ends, at a fixed screen point.
/// </summary>
public sealed class AutoPointer
{
    public bool Held { get; private set; }

    /// <summary>Presses fed so far.</summary>
    public int Presses { get; private set; }

    public void Drive(bool hold, Vector2 screenPoint)
    {
        Input.FeedPointerPosition(screenPoint);
        if (hold == Held) return;
        Held = hold;
        if (hold)
        {
            Presses++;
            Input.FeedPointerDown(screenPoint);
        }
        else
        {
            Input.FeedPointerUp(screenPoint);
        }
    }
}
