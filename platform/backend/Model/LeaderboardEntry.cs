namespace Platform.Backend;

/// <summary>One row of a board; <see cref="Position"/> counts from 0.</summary>
public sealed class LeaderboardEntry
{
    public int Position;
    public string? PlayerId;
    public string? DisplayName;
    public int StatValue;
    public string? AvatarUrl;
}
