/*
 * Serves texts from a dictionary that a test fills at construction or swaps through
 * ChangeLanguage. Lookup and formatting both go through the one-argument GetText, so they share
 * its fallback for missing keys.
 */
using System.Globalization;
using Engine.Rendering;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace UI.Tests.Kit.Support;

/// <summary>Texts from a dictionary; a missing key reads as itself. Formats with the invariant culture.</summary>
public sealed class FakeLocalization : ILocalizationManager
{
    public readonly Dictionary<string, string> Texts = new();

    public FakeLocalization(params (string Key, string Text)[] texts)
    {
        foreach (var (key, text) in texts) Texts[key] = text;
    }

    public event Action OnLanguageChanged = () => { };

    /// <summary>
    /// Leaves out the event's initial empty handler, so 0 means that nobody listens.
    /// </summary>
    public int ListenerCount => OnLanguageChanged.GetInvocationList().Length - 1;

    public DeviceLanguage CurrentLanguage { get; private set; }

    /// <summary>
    /// The old texts are dropped first, so a key absent from the new set falls back to itself. The
    /// event comes last, so listeners already read the new texts. CurrentLanguage is not touched.
    /// </summary>
    public void ChangeLanguage(Dictionary<string, string> texts)
    {
        Texts.Clear();
        foreach (var pair in texts) Texts[pair.Key] = pair.Value;
        OnLanguageChanged();
    }

    /// <summary>
    /// Spaces around the key are ignored for the search, but a miss returns the key as given,
    /// spaces included.
    /// </summary>
    public string GetText(string key) => Texts.TryGetValue(key.Trim(), out var text) ? text : key;

    public string GetText(string key, params object?[]? args) =>
        string.Format(CultureInfo.InvariantCulture, GetText(key), args ?? Array.Empty<object?>());

    public IEnumerable<DeviceLanguage> GetAvailableLanguages() => Array.Empty<DeviceLanguage>();
    /// <summary>
    /// Only stores the value; listeners are notified by ChangeLanguage.
    /// </summary>
    public void SetLanguage(DeviceLanguage language) => CurrentLanguage = language;
    public IPromise<string> Download(INetworkManager networkManager) => Promise<string>.Resolved(string.Empty);
    public Sprite? GetLanguageIcon(DeviceLanguage language) => null;
    public IPromise Init() => Promise.Resolved();
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
    public void SetUp(IApp app) { }
}
