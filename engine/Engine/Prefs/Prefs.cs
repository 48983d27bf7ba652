namespace Engine;

/// <summary>
/// Stored preferences: integer, float and text values by key, kept in memory and written to the store by
/// <see cref="Save"/> (also when the application pauses or quits). Reading a key as another kind than it
/// was stored gives the default. Main thread only.
/// </summary>
public static class Prefs
{
    private static IPrefsStore? _store;
    private static Dictionary<string, PrefValue>? _values;
    private static bool _dirty;
    private static bool _failing;

    /// <summary>The store in use; by default a file in the user's data folder (<see cref="FilePrefsStore"/>).</summary>
    public static IPrefsStore Store
    {
        get
        {
            _store ??= new FilePrefsStore(FilePrefsStore.DefaultPath);
            return _store;
        }
    }

    /// <summary>Switches to another store and reads its entries (unsaved changes of the old store are dropped).</summary>
    public static void UseStore(IPrefsStore store)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _values = null;
        _dirty = false;
        _failing = false;
    }

    /// <summary>True while the last save failed (reported once, see <see cref="Save"/>).</summary>
    public static bool SaveFailing => _failing;

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text ?? defaultValue : defaultValue;

    public static void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public static void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public static void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? string.Empty));

    public static bool HasKey(string key) => key != null && Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (key != null && Values.Remove(key)) _dirty = true;
    }

    public static void DeleteAll()
    {
        if (Values.Count == 0) return;
        Values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Writes the values to the store. The values stay in memory for the next save when it fails; a run of
    /// failed saves is reported once, and the save that works again says so.
    /// </summary>
    public static void Save()
    {
        try
        {
            Store.Save(Values);
            _dirty = false;
            if (_failing) Debug.Log("Stored preferences are saved again.");
            _failing = false;
        }
        catch (Exception e)
        {
            if (_failing) return;
            _failing = true;
            Debug.LogError("Cannot save stored preferences (" + e.Message + "): progress is not being saved.");
        }
    }

    internal static void SaveQuietly()
    {
        if (_dirty) Save();
    }

    private static Dictionary<string, PrefValue> Values
    {
        get
        {
            if (_values != null) return _values;
            try
            {
                _values = Store.Load();
            }
            catch (Exception e)
            {
                Debug.LogError("Cannot read stored preferences, starting with defaults: " + e.Message);
                _values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            }
            return _values;
        }
    }

    private static void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        _dirty = true;
    }
}
