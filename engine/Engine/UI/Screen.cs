namespace Engine.UI;

/// <summary>
/// The window the user interface is shown in, in pixels with the origin at the lower-left corner.
/// The host sets the size (and, on devices with cut-outs, the safe area); until it does, a portrait
/// phone screen of 1080x1920 is assumed.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    private static Rect? _safeArea;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>The part of the window not covered by notches or system bars; the whole window unless set.</summary>
    public static Rect SafeArea => _safeArea ?? new Rect(0f, 0f, Width, Height);

    /// <summary>The whole window as a rectangle.</summary>
    public static Rect PixelRect => new(0f, 0f, Width, Height);

    /// <summary>Sets the window size; a size below one pixel is raised to one so scaling never divides by zero.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Sets the safe area; null gives the whole window again. Values are taken as given (callers validate them).</summary>
    public static void SetSafeArea(Rect? safeArea) => _safeArea = safeArea;

    /// <summary>Back to the default portrait window without a safe-area inset (for tests).</summary>
    public static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        _safeArea = null;
    }
}
