/*
 * Builds ranked boards of a statistic from live players and the configured sample players. Each
 * query resolves the ticket, normalises the request in CheckBoardRequest, has Board rank everyone,
 * and then cuts out the rows asked for. Positions are set on the full board before the cut, so a
 * row keeps its rank whichever page it appears on. Nothing is cached: a board is computed anew for
 * each request.
 */
namespace Platform.Backend;

public sealed partial class BackendService
{
    public const int MaxBoardRows = 100;
    public const int DefaultBoardRows = 10;

    /// <summary>Rows of the statistic's board from the request's start position, highest value first.</summary>
    public GetLeaderboardResult GetLeaderboard(string? ticket, GetLeaderboardRequest request)
    {
        Player(ticket);
        // This must come before StartPosition is read, since it is what refuses a null request.
        var (name, rows) = CheckBoardRequest(request);
        if (request.StartPosition < 0) throw new BackendException(BackendErrorCode.InvalidParams, "StartPosition must not be negative");
        var board = Board(name, null);
        return new GetLeaderboardResult { Leaderboard = board.Skip(request.StartPosition).Take(rows).ToList() };
    }

    /// <summary>Rows centred on the player; none when the player has no value of the statistic.</summary>
    public GetLeaderboardResult GetLeaderboardAroundPlayer(string? ticket, GetLeaderboardRequest request)
    {
        var player = Player(ticket);
        var (name, rows) = CheckBoardRequest(request);
        var board = Board(name, null);
        var at = board.FindIndex(e => e.PlayerId == player.playerId);
        if (at < 0) return new GetLeaderboardResult();
        // Centres the window, then shifts it to stay on the board. With 5 rows of 20, place 10
        // starts at 8 and place 19 starts at 15 instead of 17. An even count shows one more row
        // below the player than above. Math.Max keeps the upper bound from going negative on a
        // short board, where Math.Clamp would throw.
        var start = Math.Clamp(at - (rows - 1) / 2, 0, Math.Max(0, board.Count - rows));
        return new GetLeaderboardResult { Leaderboard = board.Skip(start).Take(rows).ToList() };
    }

    /// <summary>The board of the player and their friends (the sample players marked as friends), ranked among themselves.</summary>
    public GetLeaderboardResult GetFriendLeaderboard(string? ticket, GetLeaderboardRequest request)
    {
        var player = Player(ticket);
        var (name, rows) = CheckBoardRequest(request);
        if (request.StartPosition < 0) throw new BackendException(BackendErrorCode.InvalidParams, "StartPosition must not be negative");
        var board = Board(name, player);
        return new GetLeaderboardResult { Leaderboard = board.Skip(request.StartPosition).Take(rows).ToList() };
    }

    /// <summary>
    /// Gives the checked name and a row count from 1 to MaxBoardRows: 0 or less becomes 10, and 250
    /// becomes 100.
    /// </summary>
    private static (string name, int rows) CheckBoardRequest(GetLeaderboardRequest? request)
    {
        if (request == null || string.IsNullOrWhiteSpace(request.StatisticName))
            throw new BackendException(BackendErrorCode.InvalidParams, "StatisticName is required");
        var rows = request.MaxResultsCount <= 0 ? DefaultBoardRows : Math.Min(request.MaxResultsCount, MaxBoardRows);
        return (request.StatisticName, rows);
    }

    // Every player with a value, highest first; equal values keep a fixed order by id. With a
    // player given, only that player and the sample friends.
    private List<LeaderboardEntry> Board(string statistic, PlayerState? friendsOf)
    {
        var entries = new List<LeaderboardEntry>();
        foreach (var p in state.players.Values)
        {
            if (p.deleted || !p.statistics.TryGetValue(statistic, out var value)) continue;
            // Of the real players only the given one passes; friends come solely from the sample
            // list below.
            if (friendsOf != null && p != friendsOf) continue;
            entries.Add(new LeaderboardEntry { PlayerId = p.playerId, DisplayName = p.displayName, StatValue = Clamp(value), AvatarUrl = p.avatarUrl });
        }
        for (var i = 0; i < Data.leaderboardPlayers.Count; i++)
        {
            var sample = Data.leaderboardPlayers[i];
            if (sample?.statistics == null || !sample.statistics.TryGetValue(statistic, out var value)) continue;
            if (friendsOf != null && !sample.friend) continue;
            // The id is built from the list index, so reordering the sample players changes their
            // ids and the order of ties among them.
            entries.Add(new LeaderboardEntry { PlayerId = "sample-" + i, DisplayName = sample.displayName, StatValue = Clamp(value), AvatarUrl = sample.avatarUrl });
        }
        // Sorts on the clamped values, so two values beyond the int range tie and fall back to the
        // id. The id order is ordinal: "sample-10" comes before "sample-2".
        entries.Sort((a, b) => b.StatValue != a.StatValue ? b.StatValue.CompareTo(a.StatValue) : string.CompareOrdinal(a.PlayerId, b.PlayerId));
        // Ties still get different positions: values 50, 50, 30 become 0, 1, 2.
        for (var i = 0; i < entries.Count; i++) entries[i].Position = i;
        return entries;
    }

    /// <summary>
    /// Board rows hold an int while statistics are long; a value outside the range is pinned to the
    /// nearest end instead of wrapping round.
    /// </summary>
    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
