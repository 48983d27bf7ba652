/*
 * Stands in for the leaderboard service by running the callbacks inside the call itself, so a
 * promise built on it can settle without a frame being stepped. Posts and reads fail
 * independently, for as long as FailPosts or FailReads is set. The three reads share one path and
 * differ only in the list they serve.
 */
using Platform.Backend;
using Vantor.Cloud;

namespace Cloud.Tests.Leaderboards;

/// <summary>Answers leaderboard calls at once from lists the test fills, and records every call.</summary>
public sealed class FakeLeaderboardBackend : ILeaderboardBackend
{
    /// <summary>
    /// Holds accepted values only, because a failing post returns before the value is added.
    /// Queries differs: it also records reads that fail.
    /// </summary>
    public readonly List<long> Posted = new();
    public readonly List<LeaderboardQuery> Queries = new();
    public List<LeaderboardRow> Board = new();
    public List<LeaderboardRow> Friends = new();
    public List<LeaderboardRow> AroundPlayer = new();
    public BackendError? FailPosts;
    public BackendError? FailReads;

    public void UpdateStatistics(UpdateStatisticsRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError)
    {
        if (FailPosts != null)
        {
            onError(FailPosts);
            return;
        }
        // Reads just the first statistic, so a request must carry at least one.
        Posted.Add(request.Statistics![0].Value);
        onSuccess(new EmptyResult());
    }

    public void GetLeaderboard(LeaderboardQuery query, Action<List<LeaderboardRow>> onSuccess, Action<BackendError> onError) =>
        Answer(query, Board, onSuccess, onError);

    public void GetFriendLeaderboard(LeaderboardQuery query, Action<List<LeaderboardRow>> onSuccess, Action<BackendError> onError) =>
        Answer(query, Friends, onSuccess, onError);

    public void GetLeaderboardAroundPlayer(LeaderboardQuery query, Action<List<LeaderboardRow>> onSuccess, Action<BackendError> onError) =>
        Answer(query, AroundPlayer, onSuccess, onError);

    /// <summary>
    /// Position is zero-based here, and the boards under test show it plus one. Without an avatar
    /// the whole Profile is null.
    /// </summary>
    public static LeaderboardRow Row(int position, string name, int value, string? avatar = null) => new()
    {
        Position = position,
        DisplayName = name,
        StatValue = value,
        Profile = avatar == null ? null : new LeaderboardRowProfile { AvatarUrl = avatar },
    };

    private void Answer(LeaderboardQuery query, List<LeaderboardRow> rows, Action<List<LeaderboardRow>> onSuccess, Action<BackendError> onError)
    {
        Queries.Add(query);
        if (FailReads != null) onError(FailReads);
        else onSuccess(rows.Take(query.MaxResultsCount).ToList());
    }
}
