/*
 * Runs the leaderboard manager as a module of a real app, with only its leaderboard backend
 * replaced by the fake. Start registers the board configs, creates the app, steps until it is
 * initialized, swaps in the fake and waits for the login. Tests then change scores or the
 * connection, step simulated time and look at what reached backend.Posted. Nothing may use Manager
 * before Start, since the module does not exist until then.
 */
using Cloud.Tests.Support;
using Engine;
using Vantor.Cloud;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace Cloud.Tests.Leaderboards;

public class LeaderboardManagerTests : IDisposable
{
    private readonly CloudWorld world = new();
    private readonly FakeLeaderboardBackend backend = new();
    private readonly TestScores scores = new();
    private readonly LeaderboardsConfig config = new();

    public void Dispose() => world.Dispose();

    private PlayfabLeaderboardManager Manager => world.App.GetModule<PlayfabLeaderboardManager>()!;

    private void Start(bool withScores = true, params string[] ids)
    {
        foreach (var id in ids)
        {
            // The link added below finds this config by the same path. The period of 10 is why the
            // tests step 11 seconds to let one post fall due.
            Resources.Register("Test/Boards/" + id, new PlayfabLeaderboardConfig { id = id, titleKey = "#" + id, scorePostFrequency = 10 });
            config.leaderboards.Add(new PlayfabLeaderboardConfigLink { Path = "Test/Boards/" + id });
        }
        if (withScores)
        {
            Resources.Register<ScoresHandler>("Test/Scores", scores);
            config.scoresHandler.Path = "Test/Scores";
        }
        var links = new List<ModuleLink>
        {
            Link<CoroutineTimer, ITimer>(),
            Link<JsonSerializator, ISerializator>(),
            Link<ServerTimeManager, IServerTime>(),
            Link<PlayfabAuthManager, ICloudAuthentication>(world.AuthConfig),
            Link<PlayfabLeaderboardManager, ICloudLeaderboards>(config),
        };
        CloudTestApp.Create(world.Boot, new EngineLogger(), new LinksFactory(links), false);
        world.StepUntil(() => App.Initialized, 300);
        // Possible only after initialization has created the module, and done before the wait for
        // the login.
        Manager.Backend = backend;
        // Boards exist only while logged in, so returning earlier could hand a test an empty list.
        world.StepUntil(() => world.Auth.Connected.Value, 100);
    }

    private static ModuleLink Link<TImplementation, TInterface>(ModuleConfig? moduleConfig = null) =>
        new(typeof(TImplementation), typeof(TInterface), null, moduleConfig != null ? new FixedConfigLink(moduleConfig) : null);

    [Fact]
    public void Leaderboards_exist_while_logged_in_and_are_rebuilt_new_after_the_next_login()
    {
        Start(true, "best_score", "levels");
        // ToList keeps the old board objects for the comparison after logout, when the manager no
        // longer lists them.
        var first = Manager.GetLeaderboards().ToList();
        Assert.Equal(new[] { "best_score", "levels" }, first.Select(b => b.GetId()));
        Assert.Equal("#levels", first[1].GetTitle());

        world.Auth.Logout();
        Assert.Empty(Manager.GetLeaderboards());

        world.Await(world.Auth.Login());
        var second = Manager.GetLeaderboards().ToList();
        Assert.Equal(2, second.Count);
        Assert.NotSame(first[0], second[0]);
        Assert.Null(second[0].GetPlayerEntry());
    }

    [Fact]
    public void Without_a_scores_handler_no_leaderboard_is_built_and_nothing_is_posted()
    {
        Start(false, "best_score");
        Assert.Empty(Manager.GetLeaderboards());
        // Spans three posting periods of 10 seconds, so a post would have had time to go out.
        world.StepSeconds(30f);
        Assert.Empty(backend.Posted);
        Assert.Contains("PLAYFAB: Cannot build leaderboards without a scores handler", world.Lines);
    }

    [Fact]
    public void Each_frame_the_manager_posts_changed_scores_the_handler_allows()
    {
        Start(true, "best_score");
        scores.Scores["best_score"] = 7;
        world.StepSeconds(11f);
        Assert.Equal(new long[] { 7 }, backend.Posted);

        // A changed score and an elapsed period are not enough: while the handler refuses, 8 stays
        // unsent.
        scores.Allowed = false;
        scores.Scores["best_score"] = 8;
        world.StepSeconds(11f);
        Assert.Single(backend.Posted);

        scores.Allowed = true;
        // Posting is allowed again and 8 is still unsent, so the lost connection is now the only
        // thing holding it back. No frame may run between the two lines above.
        world.Auth.NotifyAboutDisconnect();
        world.StepSeconds(11f);
        Assert.Single(backend.Posted);
    }

    [Fact]
    public void Forcing_all_posts_every_score_even_unchanged_then_fetches_the_own_rows()
    {
        Start(true, "best_score", "levels");
        // Both boards receive this row for the player; its zero-based position 2 is shown as 3.
        backend.AroundPlayer.Add(FakeLeaderboardBackend.Row(2, "me", 0));

        // Two rounds over two boards make four posts, although the scores never change between
        // them.
        world.AwaitError(Manager.ForcePostAllScores());
        world.AwaitError(Manager.ForcePostAllScores());

        Assert.Equal(4, backend.Posted.Count);
        Assert.All(Manager.GetLeaderboards(), b => Assert.Equal(3, b.GetPlayerEntry().Position));
    }

    [Fact]
    public void A_rejected_post_rejects_the_forced_post_of_all()
    {
        Start(true, "best_score");
        backend.FailPosts = new Platform.Backend.BackendError(Platform.Backend.BackendErrorCode.ServiceUnavailable, "down");
        // The forced post rejects with the name of the error code, not with the service's text
        // "down".
        Assert.Equal("ServiceUnavailable", world.AwaitError(Manager.ForcePostAllScores())!.Message);
    }

    [Fact]
    public void With_no_leaderboards_forcing_all_resolves_at_once()
    {
        Start(true);
        // With no boards there is nothing to wait for, so the promise is settled before any frame
        // runs.
        Assert.Equal(PromiseState.Resolved, Manager.ForcePostAllScores().CurrentState);
    }
}
