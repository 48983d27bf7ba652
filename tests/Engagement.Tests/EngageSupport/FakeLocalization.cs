/*
 * Serves localized texts to tests from a dictionary they fill. SetLanguage stores the language and
 * raises the change event before it returns. Downloading and initialisation hand back promises
 * that are already resolved, so a test need not step time for them.
 */
using System.Globalization;
using Engine.Rendering;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Engagement.Tests.EngageSupport;

/// <summary>Texts from a dictionary; a missing key answers itself, as the real service does.</summary>
public sealed class FakeLocalization : ILocalizationManager
{
    public readonly Dictionary<string, string> Texts = new();

    public DeviceLanguage CurrentLanguage { get; private set; } = DeviceLanguage.English;

    public event Action OnLanguageChanged = delegate { };

    public List<DeviceLanguage> Available = new() { DeviceLanguage.English };

    /// <summary>As with a config that allows English only: every choice makes English current.</summary>
    public bool EnglishOnly;

    public IEnumerable<DeviceLanguage> GetAvailableLanguages() => Available;

    /// <summary>
    /// Trimming applies only to the lookup: " a " finds the text stored under "a", but a miss
    /// returns " a " with its spaces.
    /// </summary>
    public string GetText(string key) => Texts.TryGetValue(key.Trim(), out var text) ? text : key;

    public string GetText(string key, params object?[]? args)
    {
        var text = GetText(key);
        // Without arguments the text skips string.Format, so literal braces in it come back
        // unchanged instead of throwing.
        return args == null || args.Length == 0 ? text : string.Format(CultureInfo.InvariantCulture, text, args);
    }

    public void SetLanguage(DeviceLanguage language)
    {
        // The event fires even when the language stays the same, as when EnglishOnly overrides the
        // choice.
        CurrentLanguage = EnglishOnly ? DeviceLanguage.English : language;
        OnLanguageChanged();
    }

    public IPromise<string> Download(INetworkManager networkManager) => Promise<string>.Resolved(string.Empty);

    public Sprite? GetLanguageIcon(DeviceLanguage language) => null;

    public IPromise Init() => Promise.Resolved();
    public void SetUp(IApp app) { }
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
}
