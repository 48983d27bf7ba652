using Vantor.Core;

namespace Vantor.Services;

/// <summary>Key-value preferences. Declared for completeness; nothing implements it.</summary>
public interface ISecurePrefs : IModule
{
    string? GetValue(string key);
    void SetValue(string key, string value);
    bool Exists(string key);
    void Save();
    void Delete(string key);
}
