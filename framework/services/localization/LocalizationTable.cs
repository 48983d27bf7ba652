/*
 * Keeps a dictionary of texts for each language and hands out the live dictionaries, so keeping
 * the first text of a key depends on callers adding with TryAdd, as SheetParser does.
 */
using Vantor.Data;

namespace Vantor.Services;

/// <summary>Texts by language and key. Adding never replaces a text that is already there.</summary>
public class LocalizationTable
{
    private readonly Dictionary<DeviceLanguage, Dictionary<string, string>> languages = new();

    public bool HasLanguage(DeviceLanguage language) => languages.ContainsKey(language);

    public bool TryGetLanguage(DeviceLanguage language, out Dictionary<string, string> texts) =>
        languages.TryGetValue(language, out texts!);

    public Dictionary<string, string> GetOrAddLanguage(DeviceLanguage language)
    {
        if (!languages.TryGetValue(language, out var texts))
        {
            texts = new Dictionary<string, string>(StringComparer.Ordinal);
            languages.Add(language, texts);
        }
        return texts;
    }

    public IEnumerable<DeviceLanguage> Languages => languages.Keys;

    /// <summary>
    /// Counts a key once per language: 10 keys in 2 languages give 20.
    /// </summary>
    public int TextCount => languages.Values.Sum(texts => texts.Count);
}
