/*
 * Keeps the key, the started flag and the sent events in memory, where callers can read them back
 * through the shared instance.
 */
namespace Platform.Attribution;

/// <summary>The desktop stand-in of the attribution service's client: it records what it is sent.</summary>
public sealed class AttributionClient
{
    private static AttributionClient? shared;

    private readonly List<AttributionEvent> events = new();

    public static AttributionClient Shared
    {
        // Created on first read; after null is assigned, the next read creates a new one.
        get => shared ??= new AttributionClient();
        set => shared = value;
    }

    public string? DevKey { get; private set; }

    public bool IsStarted { get; private set; }

    public IReadOnlyList<AttributionEvent> Events => events;

    public void Init(string devKey, string? appId) => DevKey = devKey;

    public void Start() => IsStarted = true;

    /// <summary>
    /// Copies the dictionary, so later changes by the caller leave the record alone.
    /// </summary>
    public void SendEvent(string name, Dictionary<string, string?> parameters) =>
        events.Add(new AttributionEvent(name, new Dictionary<string, string?>(parameters)));
}
