namespace Vantor.Cloud;

/// <summary>A request for rows of a backend leaderboard.</summary>
public sealed class LeaderboardQuery
{
    public string StatisticName = string.Empty;
    public int MaxResultsCount;
    public int StartPosition;
    public int Version;
    public bool IncludeFacebookFriends;
}
