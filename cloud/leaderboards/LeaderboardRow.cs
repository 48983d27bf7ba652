namespace Vantor.Cloud;

/// <summary>One row of a backend leaderboard; <see cref="Position"/> counts from 0.</summary>
public sealed class LeaderboardRow
{
    public int Position;
    public string? DisplayName;
    public int StatValue;
    public LeaderboardRowProfile? Profile;
}
