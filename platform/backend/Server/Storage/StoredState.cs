/*
 * Gathers three in-memory maps whose own keys compare ordinally, so keys that differ in letter
 * case remain separate entries.
 */
namespace Platform.Backend;

/// <summary>Everything the database held at start.</summary>
public sealed class StoredState
{
    public readonly Dictionary<string, string> Meta = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> CustomIds = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Dictionary<string, string>> Players = new(StringComparer.Ordinal);
}
