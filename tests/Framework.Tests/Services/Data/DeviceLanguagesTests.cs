/*
 * Checks that language names and culture codes map to a DeviceLanguage, and that other input,
 * including null and empty text, gives Unknown instead of throwing. FromSystem is tested by
 * overriding the engine's system language.
 */
using Vantor.Data;

namespace Framework.Tests.Services.Data;

public class DeviceLanguagesTests
{
    /// <summary>
    /// Plain enum parsing would accept "14" as a number and "English, French" as a list, so both
    /// must be turned away explicitly. For Chinese the part after the hyphen picks the script.
    /// </summary>
    [Theory]
    [InlineData("English", DeviceLanguage.English)]
    [InlineData("German", DeviceLanguage.German)]
    [InlineData("fr-FR", DeviceLanguage.French)]
    [InlineData("pt-BR", DeviceLanguage.Portuguese)]
    [InlineData("zh-Hans", DeviceLanguage.ChineseSimplified)]
    [InlineData("zh-TW", DeviceLanguage.ChineseTraditional)]
    [InlineData("nb-NO", DeviceLanguage.Norwegian)]
    [InlineData("hr", DeviceLanguage.SerboCroatian)]
    [InlineData("14", DeviceLanguage.Unknown)]
    [InlineData("", DeviceLanguage.Unknown)]
    [InlineData(null, DeviceLanguage.Unknown)]
    [InlineData("Klingon", DeviceLanguage.Unknown)]
    [InlineData("English, French", DeviceLanguage.Unknown)]
    public void Reads_language_and_culture_names(string? name, DeviceLanguage expected)
    {
        Assert.Equal(expected, DeviceLanguages.FromName(name));
    }

    [Fact]
    public void The_device_language_comes_from_the_engine()
    {
        Engine.Application.SystemLanguageOverride = "Italian";
        try
        {
            Assert.Equal(DeviceLanguage.Italian, DeviceLanguages.FromSystem());
        }
        finally
        {
            // The override is static, so it is cleared even when the assertion fails.
            Engine.Application.SystemLanguageOverride = null;
        }
    }
}
