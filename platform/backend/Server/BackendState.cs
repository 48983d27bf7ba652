namespace Platform.Backend;

/// <summary>The service's persistent state. Custom ids are kept only as hashes.</summary>
public sealed class BackendState
{
    public int nextPlayerNumber = 1;
    /// <summary>Hash of a custom id to the player id.</summary>
    public Dictionary<string, string> customIds = new();
    public Dictionary<string, PlayerState> players = new();
}
