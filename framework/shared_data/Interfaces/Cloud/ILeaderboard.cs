/*
 * Contract for one leaderboard: the Fetch methods answer through promises, while GetPlayers and
 * GetPlayerEntry return entries at once.
 */
using Vantor.Data;
using Vantor.Promises;

namespace Vantor.Services;

public interface ILeaderboard
{
    bool EntriesInSync { get; }
    event Action OnPlayerEntryUpdated;
    string GetId();
    string GetTitle();
    IPromise<IEnumerable<LeaderboardPlayerEntry>> FetchEntries(bool isFriendsOnly);
    IEnumerable<LeaderboardPlayerEntry> GetPlayers();
    LeaderboardPlayerEntry GetPlayerEntry();
    IPromise<LeaderboardPlayerEntry> FetchPlayerEntry();
    /// <summary>
    /// Gives nothing to wait on; PostScore returns a promise for that.
    /// </summary>
    void TryPostScore();
    IPromise PostScore();
}
