using Engine;
using Vantor.UI;

namespace Vantor.Cloud;

/// <summary>The colours of the cloud windows, matched to the kit's own windows.</summary>
internal static class CloudPalette
{
    public static readonly Color Back = new(0.1f, 0.11f, 0.15f, 1f);
    public static readonly Color Card = WindowPalette.Card;
    public static readonly Color Row = new(0.2f, 0.22f, 0.3f, 1f);
    public static readonly Color Track = new(0.1f, 0.11f, 0.15f, 1f);
    public static readonly Color Accent = WindowPalette.Accent;
    public static readonly Color Claim = new(0.25f, 0.75f, 0.35f, 1f);
    public static readonly Color Orange = new(0.93f, 0.5f, 0.12f, 1f);
    public static readonly Color Coin = new(1f, 0.86f, 0.3f, 1f);
    public static readonly Color Light = WindowPalette.Light;
    public static readonly Color Soft = new(0.8f, 0.82f, 0.88f, 1f);
    public static readonly Color Muted = WindowPalette.Muted;
    public static readonly Color Ink = new(0.12f, 0.13f, 0.18f, 1f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
}
