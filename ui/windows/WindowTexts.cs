using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>Localized texts for windows; a key is shown unchanged while no localization service is running.</summary>
internal static class WindowTexts
{
    public static string Get(string? key)
    {
        if (key == null) return "";
        try
        {
            var local = App.Core?.GetModule<ILocalizationManager>();
            return local != null ? local.GetText(key) : key;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return key;
        }
    }
}
