using Engine;

namespace Vantor.UI;

/// <summary>The colours the kit's code-built windows share, so every window looks of one piece.</summary>
public static class WindowPalette
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Card = new(0.16f, 0.18f, 0.24f, 1f);
    public static readonly Color Accent = new(0.2f, 0.62f, 0.95f, 1f);
    public static readonly Color Muted = new(0.4f, 0.42f, 0.48f, 1f);
    public static readonly Color Light = new(1f, 1f, 1f, 1f);
}
