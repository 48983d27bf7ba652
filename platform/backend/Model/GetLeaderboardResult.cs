/*
 * Carries one page of a board; the list starts empty, not null.
 */
namespace Platform.Backend;

public sealed class GetLeaderboardResult
{
    public List<LeaderboardEntry> Leaderboard = new();
}
