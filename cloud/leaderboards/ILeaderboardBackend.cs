using Platform.Backend;

namespace Vantor.Cloud;

/// <summary>The backend calls behind the leaderboards; each answers through exactly one of its callbacks.</summary>
public interface ILeaderboardBackend
{
    void UpdateStatistics(UpdateStatisticsRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError);

    void GetLeaderboard(LeaderboardQuery query, Action<List<LeaderboardRow>> onSuccess, Action<BackendError> onError);

    void GetFriendLeaderboard(LeaderboardQuery query, Action<List<LeaderboardRow>> onSuccess, Action<BackendError> onError);

    void GetLeaderboardAroundPlayer(LeaderboardQuery query, Action<List<LeaderboardRow>> onSuccess, Action<BackendError> onError);
}
