namespace Platform.Backend;

/// <summary>Rows of a statistic's board: from <see cref="StartPosition"/> (0 = the top), or centred on the player.</summary>
public sealed class GetLeaderboardRequest
{
    public string? StatisticName;
    public int StartPosition;
    public int MaxResultsCount;
}
