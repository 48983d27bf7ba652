/*
 * Serves a fixed table of twelve players and a separate entry for the player, wrapping both in
 * promises that are already resolved. Posting a score changes nothing, so repeated fetches give
 * equal data.
 */
using System.Globalization;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Rewards.Sample;

/// <summary>A leaderboard of made-up players that answers at once (sample data of the test screen and the gallery).</summary>
public sealed class SampleLeaderboard : ILeaderboard
{
    private static readonly string[] Names = { "Mira", "Jonas", "Ava", "Teo", "Lena", "Omar", "Kai", "Nina", "Rui", "Sofia", "Ivo", "Maya" };

    public bool EntriesInSync => true;

#pragma warning disable CS0067 // the sample's entries never change
    public event Action OnPlayerEntryUpdated = () => { };
#pragma warning restore CS0067

    public string GetId() => "sample";

    public string GetTitle() => "#leaderboard_levels";

    /// <summary>
    /// The friends filter is ignored: both values return the full list.
    /// </summary>
    public IPromise<IEnumerable<LeaderboardPlayerEntry>> FetchEntries(bool isFriendsOnly) =>
        Promise<IEnumerable<LeaderboardPlayerEntry>>.Resolved(GetPlayers());

    public IEnumerable<LeaderboardPlayerEntry> GetPlayers()
    {
        var list = new List<LeaderboardPlayerEntry>();
        // Scores fall by 6150 a place, from 98000 at position 1 to 98000 - 11 * 6150 = 30350 at
        // position 12, so rank and score order agree.
        for (int i = 0; i < Names.Length; i++)
            list.Add(new LeaderboardPlayerEntry { Position = i + 1, DisplayName = Names[i], Score = new BigNumber(98000 - i * 6150) });
        return list;
    }

    /// <summary>
    /// Position 57 lies outside the twelve listed players, and 12400 is below the last listed
    /// score, so the two stay consistent.
    /// </summary>
    public LeaderboardPlayerEntry GetPlayerEntry() =>
        new() { Position = 57, DisplayName = "You", Score = new BigNumber(12400) };

    public IPromise<LeaderboardPlayerEntry> FetchPlayerEntry() => Promise<LeaderboardPlayerEntry>.Resolved(GetPlayerEntry());

    public void TryPostScore()
    {
    }

    public IPromise PostScore() => Promise.Resolved();
}
