/*
 * Builds a PlayfabLeaderboard for each usable config link and lets Update offer each board its
 * periodic post. The leaderboards list is the shared state: GetLeaderboards fills it when the
 * account is logged in and the list is empty, while logout or a profile change empties it. Update
 * only walks the list and never builds, so after a profile change the boards return with the next
 * GetLeaderboards call.
 */
using Engine;
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Cloud;

/// <summary>
/// Keeps one leaderboard per configured backend statistic while the account is logged in and posts
/// the game's scores to them each frame, at most once per leaderboard's period and only on a change.
/// </summary>
[DependsOnModules(typeof(ICloudAuthentication))]
[Configurable(typeof(LeaderboardsConfig))]
public class PlayfabLeaderboardManager : BehaviourModule, ICloudLeaderboards
{
    private readonly List<ILeaderboard> leaderboards = new();
    private ICloudAuthentication? auth;
    private LeaderboardsConfig config = new();

    /// <summary>The backend calls; by default those of the account's backend client.</summary>
    public ILeaderboardBackend? Backend { get; set; }

    protected override void OnInit()
    {
        base.OnInit();
        auth = App.GetModule<ICloudAuthentication>();
        config = GetModuleConfig<LeaderboardsConfig>() ?? new LeaderboardsConfig();
        if (auth == null) return;
        auth.OnLogin += OnLogin;
        auth.OnLogout += Clear;
        auth.OnProfileChanged += OnProfileChanged;
        // A login that came before the subscription above raises no event here, so the boards are
        // built at once.
        if (auth.LoggedIn) GetLeaderboards();
    }

    public override void Unload()
    {
        if (auth != null)
        {
            auth.OnLogin -= OnLogin;
            auth.OnLogout -= Clear;
            auth.OnProfileChanged -= OnProfileChanged;
        }
        base.Unload();
    }

    public IEnumerable<ILeaderboard> GetLeaderboards()
    {
        // An empty list counts as not built, so a build that added nothing is tried again on the
        // next call.
        if (auth is { LoggedIn: true } && leaderboards.Count == 0) Build();
        return leaderboards;
    }

    public IPromise ForcePostAllScores()
    {
        // GetLeaderboards returns the live list, so this copy stays whole if a logout clears it
        // meanwhile.
        var boards = GetLeaderboards().ToList();
        var promise = Promise.Create();
        var all = Promise.All(boards.Select(b => b.PostScore()).ToList());
        all.Done(() =>
        {
            foreach (var board in GetLeaderboards()) board.FetchPlayerEntry();
            promise.Resolve();
        });
        all.Catch(e => promise.Reject(e));
        return promise;
    }

    public override void Update()
    {
        if (!Initialized || auth == null || !auth.Connected.Value) return;
        var handler = config.scoresHandler;
        if (handler == null || !handler.HasValue) return;
        var scores = handler.Value;
        if (scores == null) return;
        // The index loop reads Count at each step, so a Clear during a post ends it where foreach
        // would throw.
        for (var i = 0; i < leaderboards.Count; i++)
        {
            var board = leaderboards[i];
            if (scores.CanPostScore(board.GetId())) board.TryPostScore();
        }
    }

    private void Build()
    {
        var scores = config.scoresHandler != null && config.scoresHandler.HasValue ? config.scoresHandler.Value : null;
        if (scores == null)
        {
            Debug.LogError("PLAYFAB: Cannot build leaderboards without a scores handler");
            return;
        }
        foreach (var link in config.leaderboards)
        {
            var boardConfig = link?.Value;
            if (boardConfig == null)
            {
                Debug.LogError("PLAYFAB: Leaderboard config not found: " + link);
                continue;
            }
            // Score, profile and backend go in as functions, so a board can read them when it
            // needs them and not only as they were at build time.
            leaderboards.Add(new PlayfabLeaderboard(boardConfig, App.GetModule<INetworkManager>(),
                scores.GetScoreForLeaderboard(boardConfig.id), () => auth?.Profile, ResolveBackend));
        }
    }

    private ILeaderboardBackend? ResolveBackend()
    {
        // An assigned Backend wins; otherwise one is created from PlayfabAuthManager and kept, and
        // any other authentication yields null.
        if (Backend != null) return Backend;
        if (auth is PlayfabAuthManager account) Backend = new BackendLeaderboards(account.Backend);
        return Backend;
    }

    private void OnLogin() => GetLeaderboards();

    private void OnProfileChanged(ICloudProfile profile) => Clear();

    private void Clear() => leaderboards.Clear();
}
