using Engine;
using Vantor.Core;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>The localization module of the running application, when there is one.</summary>
internal static class AccountTexts
{
    public static ILocalizationManager? Localization
    {
        get
        {
            try
            {
                return App.Core?.GetModule<ILocalizationManager>();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                return null;
            }
        }
    }

    /// <summary>Shows the message box with a localization key; nothing without a window manager.</summary>
    public static void ShowPopUp(WindowsManager? windows, string key)
    {
        if (windows != null) windows.Show<PopUpWindow, string>(key);
        else App.Core?.WindowsManager?.Show<PopUpWindow, string>(key);
    }
}
