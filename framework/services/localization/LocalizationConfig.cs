/*
 * Holds the settings LocalizationManager works from: the sheet address, whose empty default means
 * nothing is downloaded, the cell separator, the fallback language, and the languages offered with
 * their icons.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Links;

namespace Vantor.Services;

[Serializable]
public class LocalizationConfig : ModuleConfig
{
    [Serializable]
    public class Language
    {
        public DeviceLanguage language;
        public SpriteLink icon = new();
    }

    public string publishedGoogleSheetUrl = string.Empty;
    public DeviceLanguage fallbackLanguage = DeviceLanguage.English;
    public Extention extention = Extention.TSV;
    public Language[] availableLanguages = Array.Empty<Language>();
    public bool allowEnglishOnly;

    public char Separator => extention == Extention.TSV ? '\t' : ',';
}
