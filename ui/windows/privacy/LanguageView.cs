using Engine.Rendering;
using Vantor.Data;

namespace Vantor.UI;

/// <summary>One row of the language selector: a language, its icon and whether it is the current one.</summary>
public struct LanguageView
{
    public DeviceLanguage Language;
    public Sprite? Icon;
    public bool IsCurrentLanguage;

    public LanguageView(DeviceLanguage language, Sprite? icon, bool isCurrentLanguage)
    {
        Language = language;
        Icon = icon;
        IsCurrentLanguage = isCurrentLanguage;
    }
}
