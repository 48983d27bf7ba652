/*
 * Serves leaderboard data that a test prepares, and records how it is asked for. Each entry fetch
 * gets its own promise, while player fetches share one. The cached lists and the answers are
 * separate: settling a fetch does not fill Players or Player.
 */
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace UI.Tests.Kit.Support;

/// <summary>A leaderboard whose fetches the test answers by hand.</summary>
public sealed class FakeLeaderboard : ILeaderboard
{
    private readonly string title;

    public FakeLeaderboard(string title) => this.title = title;

    public readonly List<bool> Fetches = new();
    /// <summary>
    /// Runs parallel to Fetches: the promise at an index answers the call whose friends-only flag
    /// is at the same index, so overlapping fetches can be settled in any order.
    /// </summary>
    public readonly List<Promise<IEnumerable<LeaderboardPlayerEntry>>> EntryAnswers = new();
    public Promise<LeaderboardPlayerEntry> PlayerAnswer = Promise<LeaderboardPlayerEntry>.Create();
    public List<LeaderboardPlayerEntry> Players = new();
    public LeaderboardPlayerEntry? Player;
    public int PlayerFetches;

    public bool EntriesInSync { get; set; }
    public event Action OnPlayerEntryUpdated = () => { };

    /// <summary>
    /// One is taken off for the empty handler the event starts with, so no subscribers reads as 0.
    /// </summary>
    public int Followers => OnPlayerEntryUpdated.GetInvocationList().Length - 1;

    public void RaisePlayerEntryUpdated() => OnPlayerEntryUpdated();

    public string GetId() => title;
    public string GetTitle() => title;

    public IPromise<IEnumerable<LeaderboardPlayerEntry>> FetchEntries(bool isFriendsOnly)
    {
        Fetches.Add(isFriendsOnly);
        var answer = Promise<IEnumerable<LeaderboardPlayerEntry>>.Create();
        EntryAnswers.Add(answer);
        return answer;
    }

    public IEnumerable<LeaderboardPlayerEntry> GetPlayers() => Players;
    public LeaderboardPlayerEntry GetPlayerEntry() => Player!;

    public IPromise<LeaderboardPlayerEntry> FetchPlayerEntry()
    {
        PlayerFetches++;
        return PlayerAnswer;
    }

    public void TryPostScore() { }
    public IPromise PostScore() => Promise.Resolved();

    public static LeaderboardPlayerEntry Entry(long position, string name, int score) =>
        new() { Position = position, DisplayName = name, Score = score };

    /// <summary>
    /// Positions start at 1 and scores rise with them: Rows(2) gives P1 with 1500 and P2 with 2500.
    /// A count of 0 gives an empty list.
    /// </summary>
    public static List<LeaderboardPlayerEntry> Rows(int count) =>
        Enumerable.Range(1, count).Select(i => Entry(i, "P" + i, 1000 * i + 500)).ToList();
}
