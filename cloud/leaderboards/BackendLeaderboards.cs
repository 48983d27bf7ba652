using Platform.Backend;

namespace Vantor.Cloud;

/// <summary>
/// The leaderboard calls over the backend client. The backend stand-in keeps player statistics but
/// serves no boards, so board requests are refused with <see cref="BackendErrorCode.ServiceUnavailable"/>.
/// </summary>
public sealed class BackendLeaderboards : ILeaderboardBackend
{
    public const string NoBoardsMessage = "The backend serves no leaderboards";

    private readonly BackendClient client;

    public BackendLeaderboards(BackendClient client) => this.client = client ?? throw new ArgumentNullException(nameof(client));

    public void UpdateStatistics(UpdateStatisticsRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError) =>
        client.UpdateStatistics(request, onSuccess, onError);

    public void GetLeaderboard(LeaderboardQuery query, Action<List<LeaderboardRow>> onSuccess, Action<BackendError> onError) =>
        Refuse(onError);

    public void GetFriendLeaderboard(LeaderboardQuery query, Action<List<LeaderboardRow>> onSuccess, Action<BackendError> onError) =>
        Refuse(onError);

    public void GetLeaderboardAroundPlayer(LeaderboardQuery query, Action<List<LeaderboardRow>> onSuccess, Action<BackendError> onError) =>
        Refuse(onError);

    private static void Refuse(Action<BackendError> onError) =>
        onError(new BackendError(BackendErrorCode.ServiceUnavailable, NoBoardsMessage));
}
