/*
 * Ranks the player among four sample players, both through the game's PlayfabLeaderboard and by
 * direct requests to the service. The board tests post the score first and then fetch entries. The
 * service counts positions from 0 while the board shows them from 1, so the two groups of tests
 * expect different numbers for the same place. The player's own row is the one without a display
 * name.
 */
using Platform.Backend;
using Vantor.Cloud;
using Vantor.Promises;

namespace Cloud.Tests.Backend;

/// <summary>A leaderboard over the stand-in: the player's posted score ranks among the sample players.</summary>
public class LeaderboardTests : IDisposable
{
    private readonly BackendWorld world = new();
    private readonly PlayfabLeaderboardConfig config = new() { id = "high_score", titleKey = "#high_score", maxResultsCount = 10 };
    /// <summary>
    /// Places the player third: Mira and Tobin score higher, Juno and Pax lower.
    /// </summary>
    private BigNumber score = 200;

    public LeaderboardTests() => world.Start();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Gets the score through a function, so the board can ask for it when it posts.
    /// </summary>
    private PlayfabLeaderboard Board() => new(config, null, () => score, () => null, () => new BackendLeaderboards(world.Client));

    [Fact]
    public void A_posted_score_takes_its_place_among_the_others()
    {
        var board = Board();
        Assert.Null(world.World.AwaitError(board.PostScore()));

        var own = board.GetPlayerEntry();
        Assert.Equal(3L, own.Position);
        Assert.Equal((BigNumber)200, own.Score);

        var rows = world.Await(board.FetchEntries(false)).ToList();
        Assert.Equal(new[] { "Mira", "Tobin", null, "Juno", "Pax" }, rows.Select(r => r.DisplayName));
        Assert.Equal(new long[] { 1, 2, 3, 4, 5 }, rows.Select(r => r.Position));
    }

    [Fact]
    public void The_friends_board_holds_the_player_and_the_sample_friends_only()
    {
        // Marks Tobin, in this world's data only, as the one friend; the player belongs on the
        // friends board in any case.
        world.Service.Data.leaderboardPlayers[1].friend = true;
        var board = Board();
        Assert.Null(world.World.AwaitError(board.PostScore()));
        var rows = world.Await(board.FetchEntries(true)).ToList();
        Assert.Equal(new[] { "Tobin", null }, rows.Select(r => r.DisplayName));
    }

    [Fact]
    public void A_player_without_a_score_has_no_entry()
    {
        // Nothing is posted first, so the player is missing from the board and the fetch must
        // fail, not return an empty entry.
        Assert.IsType<KeyNotFoundException>(world.World.AwaitError(Board().FetchPlayerEntry()));
    }

    /// <summary>
    /// Five rows exist in all. Starting at 3 leaves 2, starting at 9 leaves none, and a maximum of
    /// 0 does not mean zero rows: all five come back.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 3)]
    [InlineData(3, 10, 3, 2)]
    [InlineData(9, 10, 0, 0)]
    [InlineData(0, 0, 0, 5)]
    [InlineData(0, 1000, 0, 5)]
    public void Board_pages_start_where_asked_and_are_capped(int start, int max, int firstPosition, int count)
    {
        // Any score will do; it puts the player on the board as the fifth row.
        world.Service.UpdateStatistics(Ticket(), new UpdateStatisticsRequest { Statistics = new() { new PlayerStatistic { StatisticName = "high_score", Value = 1 } } });
        var rows = world.Service.GetLeaderboard(Ticket(), new GetLeaderboardRequest { StatisticName = "high_score", StartPosition = start, MaxResultsCount = max }).Leaderboard;
        Assert.Equal(count, rows.Count);
        if (count > 0) Assert.Equal(firstPosition, rows[0].Position);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("high_score", -1)]
    public void Malformed_board_requests_are_refused(string? statistic, int start)
    {
        var e = Assert.Throws<BackendException>(() =>
            world.Service.GetLeaderboard(Ticket(), new GetLeaderboardRequest { StatisticName = statistic, StartPosition = start }));
        Assert.Equal(BackendErrorCode.InvalidParams, e.Code);
    }

    [Fact]
    public void Rows_around_the_player_centre_on_the_player()
    {
        world.Service.UpdateStatistics(Ticket(), new UpdateStatisticsRequest { Statistics = new() { new PlayerStatistic { StatisticName = "high_score", Value = 200 } } });
        // Three rows leave room for one neighbour on each side of the player.
        var rows = world.Service.GetLeaderboardAroundPlayer(Ticket(), new GetLeaderboardRequest { StatisticName = "high_score", MaxResultsCount = 3 }).Leaderboard;
        Assert.Equal(new[] { "Tobin", null, "Juno" }, rows.Select(r => r.DisplayName));
    }

    /// <summary>
    /// Signs in again under the id the world already uses, so direct requests act for the same
    /// player. CreateAccount is not set, so the account must exist, which is why Start runs first.
    /// </summary>
    private string Ticket() =>
        world.Service.Login(new LoginWithCustomIdRequest { CustomId = world.World.Auth.LoggedInCustomId, TitleId = "TB01" }).SessionTicket!;
}
