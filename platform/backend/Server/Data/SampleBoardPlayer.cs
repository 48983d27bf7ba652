namespace Platform.Backend;

/// <summary>A fixed player of the leaderboards: a name, an avatar and values per statistic.</summary>
public sealed class SampleBoardPlayer
{
    public string displayName = string.Empty;
    public string? avatarUrl;
    public Dictionary<string, long> statistics = new();

    /// <summary>Shown on the friends' board too.</summary>
    public bool friend;
}
