using System.Numerics;
using Engine.UI;

namespace Engine.Desktop;

/// <summary>
/// Conversions between the window's pixels (origin top-left, y down, as the window system reports
/// them) and the engine's screen pixels (origin bottom-left, y up).
/// </summary>
public static class ScreenSpace
{
    /// <summary>A window point (top-left origin) as an engine screen point (bottom-left origin).</summary>
    public static Vector2 WindowToEngine(Vector2 window, int windowHeight) => new(window.X, windowHeight - window.Y);

    /// <summary>An engine screen point as a window point; the same flip the other way.</summary>
    public static Vector2 EngineToWindow(Vector2 screen, int windowHeight) => new(screen.X, windowHeight - screen.Y);

    /// <summary>
    /// The scissor rectangle (top-left origin, whole pixels) that covers an engine clip rectangle,
    /// limited to the window; an empty or fully outside clip gives a zero-sized rectangle.
    /// </summary>
    public static (int X, int Y, int Width, int Height) ClipToScissor(Rect clip, int windowWidth, int windowHeight)
    {
        if (!(clip.Width > 0f) || !(clip.Height > 0f)) return (0, 0, 0, 0);
        var left = (int)MathF.Floor(Math.Clamp(clip.XMin, 0f, windowWidth));
        var right = (int)MathF.Ceiling(Math.Clamp(clip.XMax, 0f, windowWidth));
        var bottom = (int)MathF.Floor(Math.Clamp(clip.YMin, 0f, windowHeight));
        var top = (int)MathF.Ceiling(Math.Clamp(clip.YMax, 0f, windowHeight));
        if (right <= left || top <= bottom) return (0, 0, 0, 0);
        return (left, windowHeight - top, right - left, top - bottom);
    }
}
