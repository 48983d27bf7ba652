using Vantor.Links;

namespace Vantor.Cloud;

/// <summary>One leaderboard: the backend statistic it shows, its title and how often scores are posted.</summary>
[Serializable]
public class PlayfabLeaderboardConfig
{
    /// <summary>Rows a board fetch may ask for, whatever the config says.</summary>
    public const int MaxRowsPerFetch = 100;

    public SpriteLink valueIcon = new();
    public string titleKey = string.Empty;
    public string id = string.Empty;
    public int maxResultsCount = MaxRowsPerFetch;
    public int scorePostFrequency = 60;
}
