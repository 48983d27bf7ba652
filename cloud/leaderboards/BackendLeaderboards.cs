/*
 * Translates between the leaderboard types used here and the request and result types of the
 * backend client. The three board reads share one path: Request builds the query, Call sends it,
 * and Rows turns the answer into a plain list for onSuccess. Posting statistics hands its request
 * to the client unchanged. No state is kept besides the client, so calls do not affect one another
 * here.
 */
using Platform.Backend;

namespace Vantor.Cloud;

/// <summary>The leaderboard calls over the backend client: statistics and the three kinds of board.</summary>
public sealed class BackendLeaderboards : ILeaderboardBackend
{
    private readonly BackendClient client;

    public BackendLeaderboards(BackendClient client) => this.client = client ?? throw new ArgumentNullException(nameof(client));

    public void UpdateStatistics(UpdateStatisticsRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError) =>
        client.UpdateStatistics(request, onSuccess, onError);

    public void GetLeaderboard(LeaderboardQuery query, Action<List<LeaderboardRow>> onSuccess, Action<BackendError> onError) =>
        Call(onError, () => client.GetLeaderboard(Request(query), r => onSuccess(Rows(r)), onError));

    public void GetFriendLeaderboard(LeaderboardQuery query, Action<List<LeaderboardRow>> onSuccess, Action<BackendError> onError) =>
        Call(onError, () => client.GetFriendLeaderboard(Request(query), r => onSuccess(Rows(r)), onError));

    public void GetLeaderboardAroundPlayer(LeaderboardQuery query, Action<List<LeaderboardRow>> onSuccess, Action<BackendError> onError) =>
        Call(onError, () => client.GetLeaderboardAroundPlayer(Request(query), r => onSuccess(Rows(r)), onError));

    // A call without a session is answered as the service would, through the error callback.
    private static void Call(Action<BackendError> onError, Action send)
    {
        try
        {
            send();
        }
        catch (InvalidOperationException e)
        {
            // Only InvalidOperationException is turned into an error answer; other exceptions
            // reach the caller.
            onError(new BackendError(BackendErrorCode.NotAuthenticated, e.Message));
        }
    }

    /// <summary>
    /// Only these three fields travel. Whether the board is global, of friends or around the player
    /// depends on the client method called. A null query gives a null name and zeros.
    /// </summary>
    private static GetLeaderboardRequest Request(LeaderboardQuery? query) => new()
    {
        StatisticName = query?.StatisticName,
        StartPosition = query?.StartPosition ?? 0,
        MaxResultsCount = query?.MaxResultsCount ?? 0,
    };

    private static List<LeaderboardRow> Rows(GetLeaderboardResult? result)
    {
        var rows = new List<LeaderboardRow>();
        // A missing result or list becomes an empty list, so onSuccess does not receive null.
        if (result?.Leaderboard == null) return rows;
        foreach (var e in result.Leaderboard)
        {
            // Skipped entries leave no gap in the list, so use Position and not the list index as
            // the rank.
            if (e == null) continue;
            rows.Add(new LeaderboardRow
            {
                Position = e.Position,
                DisplayName = e.DisplayName,
                StatValue = e.StatValue,
                Profile = new LeaderboardRowProfile { AvatarUrl = e.AvatarUrl },
            });
        }
        return rows;
    }
}
