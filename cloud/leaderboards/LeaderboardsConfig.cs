using Vantor.Core;

namespace Vantor.Cloud;

/// <summary>The leaderboards to keep and the asset that supplies their scores.</summary>
[Serializable]
public class LeaderboardsConfig : ModuleConfig
{
    public List<PlayfabLeaderboardConfigLink> leaderboards = new();
    public ScoresHandlerLink scoresHandler = new();
}
