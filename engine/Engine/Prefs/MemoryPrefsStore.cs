/*
 * Save stores a copy of the entries, and Load and Saved hand out fresh copies under the same lock,
 * so callers can change their dictionaries without touching the stored one.
 */
namespace Engine;

/// <summary>Keeps the saved entries in memory (tests). <see cref="SaveCount"/> tells how often it was saved.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly object _gate = new();
    private Dictionary<string, PrefValue> _saved = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, PrefValue> Saved
    {
        get { lock (_gate) return new Dictionary<string, PrefValue>(_saved, StringComparer.Ordinal); }
    }

    public Dictionary<string, PrefValue> Load()
    {
        lock (_gate) return new Dictionary<string, PrefValue>(_saved, StringComparer.Ordinal);
    }

    public void Save(IReadOnlyDictionary<string, PrefValue> entries)
    {
        lock (_gate)
        {
            // The copy is built before the assignment, so null entries throw with the old set and
            // SaveCount unchanged.
            _saved = new Dictionary<string, PrefValue>(entries, StringComparer.Ordinal);
            SaveCount++;
        }
    }
}
