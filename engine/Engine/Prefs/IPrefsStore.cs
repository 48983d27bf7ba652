namespace Engine;

/// <summary>Where stored preferences live between runs.</summary>
public interface IPrefsStore
{
    /// <summary>Every stored entry; an empty set when nothing is stored or the store cannot be read.</summary>
    Dictionary<string, PrefValue> Load();

    /// <summary>Replaces the stored entries with these. Throws when they could not be written.</summary>
    void Save(IReadOnlyDictionary<string, PrefValue> entries);
}
