/*
 * Turns the engine's system language, or a given name, into a DeviceLanguage. An exact enum name
 * wins; otherwise the text is looked up as a culture, special cases are mapped by ISO code, and
 * the rest are matched by the first word of the English name. Input that fails these steps gives
 * Unknown rather than an exception.
 */
using System.Globalization;

namespace Vantor.Data;

/// <summary>Reads the device's language as a <see cref="DeviceLanguage"/>.</summary>
public static class DeviceLanguages
{
    public static DeviceLanguage FromSystem() => FromName(Engine.Application.SystemLanguage);

    /// <summary>A language name ("French") or a culture name ("fr-FR", "zh-Hant"); anything else is Unknown.</summary>
    public static DeviceLanguage FromName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return DeviceLanguage.Unknown;
        name = name.Trim();
        // Digits alone name no language, so they are kept from the culture lookup.
        if (name.All(char.IsAsciiDigit))
            return DeviceLanguage.Unknown;
        // The match is case-sensitive; a name in other casing goes on to the culture lookup.
        if (Array.IndexOf(Enum.GetNames<DeviceLanguage>(), name) >= 0)
            return Enum.Parse<DeviceLanguage>(name);
        return FromCulture(name);
    }

    private static DeviceLanguage FromCulture(string name)
    {
        CultureInfo culture;
        try
        {
            // Culture names use hyphens, so "fr_FR" is looked up as "fr-FR".
            culture = CultureInfo.GetCultureInfo(name.Replace('_', '-'));
        }
        catch (CultureNotFoundException)
        {
            return DeviceLanguage.Unknown;
        }

        switch (culture.TwoLetterISOLanguageName)
        {
            case "zh":
                // Traditional is recognized by the script tag or by these three regions; any other
                // Chinese culture, plain "zh" included, counts as Simplified.
                return culture.Name.Contains("Hant", StringComparison.Ordinal) || culture.Name is "zh-TW" or "zh-HK" or "zh-MO"
                    ? DeviceLanguage.ChineseTraditional
                    : DeviceLanguage.ChineseSimplified;
            case "sr":
            case "hr":
            case "bs":
                return DeviceLanguage.SerboCroatian;
            case "nb":
            case "nn":
            case "no":
                return DeviceLanguage.Norwegian;
        }

        // The parent's name carries no region: "fr-FR" takes "French" from "fr". A culture
        // directly below the invariant one uses its own name.
        var english = culture.Parent?.EnglishName is { Length: > 0 } parent && culture.Parent != CultureInfo.InvariantCulture
            ? parent
            : culture.EnglishName;
        // Only the first word is compared, which drops a region or script in parentheses.
        var first = english.Split(' ', '(')[0];
        return Array.IndexOf(Enum.GetNames<DeviceLanguage>(), first) >= 0 ? Enum.Parse<DeviceLanguage>(first) : DeviceLanguage.Unknown;
    }
}
