namespace Platform.Attribution;

/// <summary>One event sent to the attribution service, with its text parameters.</summary>
public sealed record AttributionEvent(string Name, IReadOnlyDictionary<string, string?> Parameters);
