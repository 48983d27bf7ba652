using Engine;
using Vantor.UI.Theme;

namespace Vantor.Cloud;

/// <summary>The colours of the cloud windows: those of the kit's theme, so they match the game's screens.</summary>
internal static class CloudPalette
{
    private static UiPalette P => UiPalette.Current;

    public static Color Back => P.ShopBottom;
    public static Color Card => P.Panel;
    public static Color Row => P.Panel;
    public static Color Track => P.Chip;
    public static Color Accent => P.Secondary;
    public static Color Claim => P.Primary;
    public static Color Orange => P.Gold;
    public static Color Coin => P.Gold;
    public static Color Light => P.Text;
    public static Color Soft => P.MutedText;
    public static Color Muted => P.PanelLight;
    public static Color Ink => P.DarkText;
    public static Color Clear => new(0f, 0f, 0f, 0f);
}
