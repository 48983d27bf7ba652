namespace Platform.Attribution;

/// <summary>The desktop stand-in of the app-metrics service's client: it records the named events it is sent.</summary>
public sealed class MetricsClient
{
    private static MetricsClient? shared;

    private readonly List<string> events = new();

    public static MetricsClient Shared
    {
        get => shared ??= new MetricsClient();
        set => shared = value;
    }

    public IReadOnlyList<string> Events => events;

    public void ReportEvent(string name) => events.Add(name);
}
