using Vantor.Promises;

namespace Vantor.Cloud;

/// <summary>Supplied by the game: the current score of each leaderboard and whether it may be posted now.</summary>
public abstract class ScoresHandler
{
    /// <summary>Asked once per leaderboard when it is built.</summary>
    public abstract Func<BigNumber> GetScoreForLeaderboard(string id);

    /// <summary>Asked each frame before the periodic post.</summary>
    public abstract bool CanPostScore(string id);
}
