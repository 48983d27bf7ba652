namespace Platform.Backend;

/// <summary>What one call changed, written by <see cref="BackendStore.Write"/> in one transaction.</summary>
public sealed class StoreChanges
{
    public readonly List<(string key, string value)> Meta = new();
    public readonly List<(string hash, string? playerId)> CustomIds = new();

    /// <summary>Rows to write; a value of none deletes the row.</summary>
    public readonly List<(string playerId, string key, string? value)> Rows = new();

    public bool IsEmpty => Meta.Count == 0 && CustomIds.Count == 0 && Rows.Count == 0;
}
