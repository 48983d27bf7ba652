using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>Settings of the desktop backend stand-in, the asset "Configs/BackendSettings".</summary>
public sealed class BackendSettings
{
    public const string ResourcePath = "Configs/BackendSettings";

    /// <summary>The title the service serves; a login naming another title is refused. Empty accepts any.</summary>
    public string titleId = string.Empty;

    /// <summary>Real seconds between a request and its answer.</summary>
    public float latencySeconds = 0.2f;

    /// <summary>The client gives up on an answer after this many real seconds and reports a connection error.</summary>
    public float requestTimeoutSeconds = 10f;

    /// <summary>Keeps the service's state in a database in the application's data folder.</summary>
    public bool persistState = true;

    /// <summary>The database file in the application's data folder.</summary>
    public string dataFileName = "backend.db";

    /// <summary>The JSON state file of earlier versions beside it, imported once into a new database and then kept aside.</summary>
    public string legacyDataFileName = "backend.json";

    public int startingTovins;

    public string defaultCountry = "US";

    /// <summary>The version "GetVersion" announces as live.</summary>
    public string liveVersion = "1.0";

    /// <summary>Title data by key: objects and arrays are served as compact JSON text, texts as they are.</summary>
    public Dictionary<string, JToken> titleData = new();

    /// <summary>A copy with unusable numbers replaced by their defaults.</summary>
    public BackendSettings Sanitized()
    {
        var copy = (BackendSettings)MemberwiseClone();
        if (!float.IsFinite(copy.latencySeconds) || copy.latencySeconds < 0f) copy.latencySeconds = 0.2f;
        if (!float.IsFinite(copy.requestTimeoutSeconds) || copy.requestTimeoutSeconds <= 0f) copy.requestTimeoutSeconds = 10f;
        if (copy.startingTovins < 0) copy.startingTovins = 0;
        copy.titleId ??= string.Empty;
        copy.defaultCountry ??= string.Empty;
        copy.liveVersion ??= string.Empty;
        copy.titleData = copy.titleData != null ? new Dictionary<string, JToken>(copy.titleData) : new Dictionary<string, JToken>();
        if (!IsPlainFileName(copy.dataFileName)) copy.dataFileName = "backend.db";
        if (!IsPlainFileName(copy.legacyDataFileName)) copy.legacyDataFileName = "backend.json";
        return copy;
    }

    private static bool IsPlainFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(['/', '\\']) < 0 && !name.Contains("..");
}
