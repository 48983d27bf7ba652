using Engine;
using Vantor.UI.Theme;

namespace Vantor.UI;

/// <summary>The colours the kit's code-built windows share: those of the theme's palette, so every window looks of one piece.</summary>
public static class WindowPalette
{
    public static Color Dim => UiPalette.Current.Dim;
    public static Color Card => UiPalette.Current.Panel;
    public static Color Accent => UiPalette.Current.Primary;
    public static Color Muted => UiPalette.Current.PanelLight;
    public static Color Light => UiPalette.Current.Text;
}
