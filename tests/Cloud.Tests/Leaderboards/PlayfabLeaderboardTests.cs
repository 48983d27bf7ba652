/*
 * Tests a single leaderboard object without an app or a login, built straight from a config, a
 * score function and the fake backend. The fake answers inside the call, so promises are already
 * settled when the helpers Resolved and Rejected check their state and unwrap them. Game time
 * advances only when a test steps TestHost. The engine host is static and shared between tests,
 * hence the reset before and after each one.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Platform.Backend;
using Vantor.Cloud;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Cloud.Tests.Leaderboards;

public class PlayfabLeaderboardTests : IDisposable
{
    private readonly FakeLeaderboardBackend backend = new();
    private readonly LogCapture logs;
    /// <summary>
    /// With a period of 60 seconds, the tests step 61 seconds or count frames to reach the next
    /// post.
    /// </summary>
    private readonly PlayfabLeaderboardConfig config = new() { id = "best_score", titleKey = "#best_score", scorePostFrequency = 60 };
    private BigNumber score = 42;

    public PlayfabLeaderboardTests()
    {
        TestHost.Reset();
        logs = Debug.Capture();
    }

    public void Dispose()
    {
        logs.Dispose();
        TestHost.Reset();
    }

    /// <summary>
    /// The score and the backend are passed as functions, so a test can change the score field
    /// after the board is built and the board sees the new value at its next read.
    /// </summary>
    private PlayfabLeaderboard Board(INetworkManager? net = null) => new(config, net, () => score, () => null, () => backend);

    private static T Resolved<T>(IPromise<T> promise)
    {
        // Checked first because a pending promise would not run the handler below, and the default
        // value would be returned as if it were the result.
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        T value = default!;
        promise.Done(v => value = v);
        return value;
    }

    private static Exception Rejected(IPromise promise)
    {
        Assert.Equal(PromiseState.Rejected, promise.CurrentState);
        Exception? error = null;
        promise.Catch(e => error = e);
        return error!;
    }

    private static Exception Rejected<T>(IPromise<T> promise)
    {
        Assert.Equal(PromiseState.Rejected, promise.CurrentState);
        Exception? error = null;
        promise.Catch(e => error = e);
        return error!;
    }

    /// <summary>
    /// The integer 5123 reads back as 12300000, which is 123 followed by five zeros, so digits
    /// after the third are lost. The small score 42 travels and returns unchanged.
    /// </summary>
    [Theory]
    [InlineData("12345678", 5123, "12300000")]
    [InlineData("42", 42, "42")]
    public void A_score_travels_as_its_compressed_integer(string value, long posted, string shownBack)
    {
        score = new BigNumber(value);
        // Echoes the posted integer as the player's own row, which the board fetches after a
        // forced post; that is how the entry below gets its score and position.
        backend.AroundPlayer.Add(FakeLeaderboardBackend.Row(0, "me", (int)posted));
        var board = Board();

        Assert.Equal(PromiseState.Resolved, board.PostScore().CurrentState);
        var entry = board.GetPlayerEntry();

        Assert.Equal(new[] { posted }, backend.Posted);
        Assert.Equal(BigInteger.Parse(shownBack), entry.Score.Value);
        Assert.Equal(1, entry.Position);
    }

    [Fact]
    public void A_changing_score_is_posted_once_per_period_of_game_time_and_never_while_paused()
    {
        var board = Board();
        // 1300 frames of 0.1 seconds are 130 seconds, which pass the marks at 60 and 120 and so
        // give two posts. The score changes every frame, so only the period limits them.
        for (var frame = 0; frame < 1300; frame++)
        {
            score = score + 1;
            board.TryPostScore();
            TestHost.Step(1, 0.1f);
        }
        Assert.Equal(2, backend.Posted.Count);

        // Stops game time while frames go on. The 700 frames would be 70 seconds at normal speed,
        // enough for a third post.
        Time.TimeScale = 0f;
        for (var frame = 0; frame < 700; frame++)
        {
            score = score + 1;
            board.TryPostScore();
            TestHost.Step(1, 0.1f);
        }
        Assert.Equal(2, backend.Posted.Count);
    }

    [Fact]
    public void An_unchanged_score_is_not_posted_periodically_but_a_forced_post_sends_it()
    {
        var board = Board();
        // The first post goes out although the score never moved from 42, because nothing has been
        // posted yet.
        TestHost.StepSeconds(61f, 0.5f);
        board.TryPostScore();
        Assert.Single(backend.Posted);

        // Ten further periods pass, so only the unchanged score can be what holds the post back.
        TestHost.StepSeconds(600f, 0.5f);
        board.TryPostScore();
        Assert.Single(backend.Posted);

        // Serves the own-row fetch that follows a forced post; with an empty list that fetch would
        // reject as not found.
        backend.AroundPlayer.Add(FakeLeaderboardBackend.Row(4, "me", 42));
        Assert.Equal(PromiseState.Resolved, board.PostScore().CurrentState);
        Assert.Equal(2, backend.Posted.Count);
    }

    [Fact]
    public void A_failed_post_is_logged_and_rejects_the_forced_post_with_the_code_name()
    {
        backend.FailPosts = new BackendError(BackendErrorCode.ServiceUnavailable, "down");
        var board = Board();

        var error = Rejected(board.PostScore());

        Assert.Equal("ServiceUnavailable", error.Message);
        // The service's text goes to the log, while the caller's rejection carries the name of the
        // code.
        Assert.Contains(logs.Entries, e => e.Message == "PLAYFAB: Score post failed: down");
    }

    [Fact]
    public void A_board_fetch_asks_for_at_most_a_hundred_rows_and_fills_fresh_entries()
    {
        // Set above the limit on purpose: 500 must reach the backend as 100.
        config.maxResultsCount = 500;
        backend.Board.Add(FakeLeaderboardBackend.Row(0, "ann", 900));
        backend.Board.Add(FakeLeaderboardBackend.Row(1, "bob", 800));
        var board = Board();

        var rows = Resolved(board.FetchEntries(false)).ToList();

        Assert.Equal(100, backend.Queries.Single().MaxResultsCount);
        Assert.Equal("best_score", backend.Queries[0].StatisticName);
        Assert.False(backend.Queries[0].IncludeFacebookFriends);
        // The rows were given positions 0 and 1, and players see them counted from one.
        Assert.Equal(new[] { 1L, 2L }, rows.Select(r => r.Position));
        Assert.Equal(new[] { "ann", "bob" }, rows.Select(r => r.DisplayName));
        // Row was called without an avatar, so Profile is null and the entry must cope with that.
        Assert.All(rows, r => Assert.Null(r.Avatar));
        Assert.True(board.EntriesInSync);
    }

    [Fact]
    public void The_friends_board_is_asked_with_the_friends_flag_and_the_own_row_clears_the_sync_flag()
    {
        backend.Friends.Add(FakeLeaderboardBackend.Row(0, "pal", 10));
        backend.AroundPlayer.Add(FakeLeaderboardBackend.Row(7, "me", 5));
        var board = Board();
        var updates = 0;
        board.OnPlayerEntryUpdated += () => updates++;

        // Has to succeed first, so that EntriesInSync is true and the own-row fetch can be seen to
        // clear it.
        Resolved(board.FetchEntries(true));
        Assert.True(backend.Queries[0].IncludeFacebookFriends);
        Assert.True(board.EntriesInSync);

        // Asks for a single row, raises the update event once and stores the same entry object
        // that it returns; position 7 becomes 8.
        var me = Resolved(board.FetchPlayerEntry());
        Assert.Equal(8, me.Position);
        Assert.Equal(1, backend.Queries[1].MaxResultsCount);
        Assert.False(board.EntriesInSync);
        Assert.Equal(1, updates);
        Assert.Same(me, board.GetPlayerEntry());
    }

    [Fact]
    public void Failed_fetches_reject_with_the_service_message_and_keep_the_previous_rows()
    {
        backend.Board.Add(FakeLeaderboardBackend.Row(0, "ann", 900));
        var board = Board();
        Resolved(board.FetchEntries(false));

        // Set only after one good fetch, so that there are earlier rows to keep.
        backend.FailReads = new BackendError(BackendErrorCode.ServiceUnavailable, "down");

        Assert.Equal("down", Rejected(board.FetchEntries(false)).Message);
        // Unlike the board fetch, an own-row fetch does not pass on the service's text: a failed
        // read ends as the same exception as an empty answer.
        Assert.IsType<KeyNotFoundException>(Rejected(board.FetchPlayerEntry()));
        Assert.Single(board.GetPlayers());
        Assert.Null(board.GetPlayerEntry());
    }

    [Fact]
    public void An_own_row_fetch_without_rows_rejects_as_not_found()
    {
        var board = Board();
        Assert.IsType<KeyNotFoundException>(Rejected(board.FetchPlayerEntry()));
    }
}
