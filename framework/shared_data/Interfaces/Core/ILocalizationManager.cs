/*
 * Contract for looking up texts by key, switching the language and downloading text through a
 * network manager that the caller passes in.
 */
using Engine.Rendering;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>Display texts by key in the player's language.</summary>
[ModuleGroup(ModuleGroups.Core)]
public interface ILocalizationManager : IModule
{
    IEnumerable<DeviceLanguage> GetAvailableLanguages();
    DeviceLanguage CurrentLanguage { get; }
    string GetText(string key);
    /// <summary>
    /// A call with the key alone binds to the overload above, because C# prefers the form without
    /// params expansion.
    /// </summary>
    string GetText(string key, params object?[]? args);
    event Action OnLanguageChanged;
    void SetLanguage(DeviceLanguage language);
    IPromise<string> Download(INetworkManager networkManager);
    Sprite? GetLanguageIcon(DeviceLanguage language);
}
