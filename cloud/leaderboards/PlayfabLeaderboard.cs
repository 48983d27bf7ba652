/*
 * Keeps the local view of one leaderboard and sends the player's score to it. TryPostScore and
 * PostScore both go through Send, and a successful post leads to FetchPlayerEntry, which refreshes
 * the own row and raises OnPlayerEntryUpdated. FetchEntries fills the shared row buffer
 * separately. The backend and the account profile are supplied as functions and asked anew when
 * needed, so either may be absent at first and appear later. A missing backend is reported through
 * the same error path as a failed request.
 */
using Engine;
using Platform.Backend;
using Vantor.Data;
using Vantor.Pooling;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Cloud;

/// <summary>
/// One leaderboard over a backend statistic: posts the player's score (periodically when it changed,
/// or forced) and fetches the global or friends' board and the player's own row.
/// </summary>
public class PlayfabLeaderboard : ILeaderboard
{
    /// <summary>Precision digits of the compressed integer a score travels as.</summary>
    public const int ScorePrecision = 3;

    private const string Prefix = "PLAYFAB: ";

    private readonly INetworkManager? network;
    private readonly PlayfabLeaderboardConfig config;
    private readonly Func<ICloudProfile?> profileHandler;
    private readonly Func<ILeaderboardBackend?> backend;
    /// <summary>
    /// One request object serves all posts: it holds the statistic below, and Send changes only
    /// that statistic's value.
    /// </summary>
    private readonly UpdateStatisticsRequest updateRequest;
    private readonly PlayerStatistic statistic;
    private readonly Func<BigNumber> scoreHandler;
    /// <summary>
    /// Callers of GetPlayers and FetchEntries receive this very list, so the next successful fetch
    /// changes what they hold. Copy it to keep a snapshot.
    /// </summary>
    private readonly List<LeaderboardPlayerEntry> leaderboardBuffer = new();
    private readonly SimplePool<LeaderboardPlayerEntry> leaderboardBufferEntryPool = new(() => new LeaderboardPlayerEntry());
    private LeaderboardPlayerEntry? playerEntry;
    private BigNumber lastPostedScore;
    private float lastPostedScoreTime;
    /// <summary>
    /// True after a board fetch and false after an own-row fetch, which tells that the buffered
    /// rows may be older than the player's entry.
    /// </summary>
    private bool entriesInSync;
    private ICloudProfile? cloudProfile;

    public PlayfabLeaderboard(PlayfabLeaderboardConfig config, INetworkManager? network, Func<BigNumber> scoreHandler,
        Func<ICloudProfile?> profileHandler, Func<ILeaderboardBackend?> backend)
    {
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        this.network = network;
        this.scoreHandler = scoreHandler ?? throw new ArgumentNullException(nameof(scoreHandler));
        this.profileHandler = profileHandler ?? throw new ArgumentNullException(nameof(profileHandler));
        this.backend = backend ?? throw new ArgumentNullException(nameof(backend));
        statistic = new PlayerStatistic { StatisticName = config.id };
        updateRequest = new UpdateStatisticsRequest { Statistics = new List<PlayerStatistic> { statistic } };
    }

    public event Action OnPlayerEntryUpdated = () => { };

    public bool EntriesInSync => entriesInSync;

    /// <summary>The account profile read with the last own-row fetch or <see cref="GetPlayerEntry"/>.</summary>
    public ICloudProfile? CloudProfile => cloudProfile;

    public string GetId() => config.id;

    public string GetTitle() => config.titleKey;

    public IEnumerable<LeaderboardPlayerEntry> GetPlayers() => leaderboardBuffer;

    public LeaderboardPlayerEntry GetPlayerEntry()
    {
        cloudProfile = profileHandler();
        // Null until the first successful FetchPlayerEntry, in spite of the non-null return type.
        return playerEntry!;
    }

    public void TryPostScore()
    {
        var now = Time.TimeSinceStart;
        // The last time starts at 0, so the first post also waits: with a frequency of 60, a call
        // at 59 seconds returns and one at 60 goes on.
        if (now - lastPostedScoreTime < config.scorePostFrequency) return;
        var score = scoreHandler();
        // Returns without touching the time, so a score that changes later is sent on the next
        // call instead of waiting out another interval.
        if (score == lastPostedScore) return;
        lastPostedScoreTime = now;
        Send(score, () => FetchPlayerEntry(), null);
    }

    public IPromise PostScore()
    {
        var promise = Promise.Create();
        // Skips the interval and the comparison. The promise resolves only once the own row has
        // been read back, so it can also reject after a post that succeeded.
        Send(scoreHandler(), () =>
        {
            var fetch = FetchPlayerEntry();
            fetch.Done(_ => promise.Resolve());
            fetch.Catch(e => promise.Reject(e));
        }, promise);
        return promise;
    }

    public IPromise<IEnumerable<LeaderboardPlayerEntry>> FetchEntries(bool isFriendsOnly)
    {
        var promise = Promise<IEnumerable<LeaderboardPlayerEntry>>.Create();
        // Keeps the count between 0 and the fetch limit; a configured -5 asks for 0 rows.
        var query = Query(Math.Clamp(config.maxResultsCount, 0, PlayfabLeaderboardConfig.MaxRowsPerFetch));
        query.IncludeFacebookFriends = isFriendsOnly;
        void OnRows(List<LeaderboardRow> rows)
        {
            // Cleared only when rows have arrived, so a failed fetch leaves the previous board on
            // display.
            leaderboardBuffer.Clear();
            if (rows != null)
                foreach (var row in rows)
                    if (row != null) leaderboardBuffer.Add(FillEntry(leaderboardBufferEntryPool.Take(), row));
            promise.Resolve(leaderboardBuffer);
            entriesInSync = true;
        }
        void OnError(BackendError error)
        {
            Debug.LogError(Prefix + "Cannot get leaderboard: " + Describe(error));
            promise.Reject(new Exception(error?.ErrorMessage ?? string.Empty));
        }
        var service = backend();
        if (service == null) OnError(NoBackend());
        else if (isFriendsOnly) service.GetFriendLeaderboard(query, OnRows, OnError);
        else service.GetLeaderboard(query, OnRows, OnError);
        return promise;
    }

    public IPromise<LeaderboardPlayerEntry> FetchPlayerEntry()
    {
        var promise = Promise<LeaderboardPlayerEntry>.Create();
        void OnRows(List<LeaderboardRow> rows)
        {
            // One row around the player is requested, and the first non-null one is taken as the
            // player's own.
            var row = rows?.FirstOrDefault(r => r != null);
            if (row == null)
            {
                // An empty answer is a rejection, not a null entry; the earlier playerEntry and
                // the sync flag stay unchanged.
                promise.Reject(new KeyNotFoundException("No leaderboard entry of the player in " + config.id));
                return;
            }
            playerEntry = FillEntry(leaderboardBufferEntryPool.Take(), row);
            cloudProfile = profileHandler();
            promise.Resolve(playerEntry);
            entriesInSync = false;
            OnPlayerEntryUpdated();
        }
        void OnError(BackendError error)
        {
            Debug.LogError(Prefix + "Cannot get player leaderboard entry: " + Describe(error));
            promise.Reject(new KeyNotFoundException(error?.ErrorMessage ?? string.Empty));
        }
        var service = backend();
        if (service == null) OnError(NoBackend());
        else service.GetLeaderboardAroundPlayer(Query(1), OnRows, OnError);
        return promise;
    }

    // A failed post is forgotten: the last posted score stays, so only a changed score is tried again.
    private void Send(BigNumber score, Action onPosted, Promise? promise)
    {
        statistic.Value = score.Value.ToCompressedInt(ScorePrecision);
        // Recorded before the answer comes, so TryPostScore does not send the same score again
        // while the request is under way.
        lastPostedScore = score;
        void OnError(BackendError error)
        {
            Debug.LogError(Prefix + "Score post failed: " + (error?.ErrorMessage ?? string.Empty));
            // TryPostScore passes no promise, so its failures are only logged; PostScore rejects
            // with the name of the error code.
            promise?.Reject(new Exception((error?.Error ?? BackendErrorCode.Unknown).ToString()));
        }
        var service = backend();
        if (service == null)
        {
            OnError(NoBackend());
            return;
        }
        service.UpdateStatistics(updateRequest, result =>
        {
            Debug.Log(Prefix + "Score posted: " + Json.Serialize(result));
            onPosted();
        }, OnError);
    }

    /// <summary>
    /// StartPosition keeps its default of 0, so a board fetch begins at the top row.
    /// </summary>
    private LeaderboardQuery Query(int rows) => new() { StatisticName = config.id, MaxResultsCount = rows, Version = 0 };

    private LeaderboardPlayerEntry FillEntry(LeaderboardPlayerEntry entry, LeaderboardRow row)
    {
        var url = row.Profile?.AvatarUrl;
        // Avatar receives the running download, so the entry is usable before the image is there.
        if (!string.IsNullOrEmpty(url) && network != null) entry.Avatar = network.DownloadImage(url);
        entry.ValueIcon = config.valueIcon != null && config.valueIcon.HasValue ? config.valueIcon.Value : null;
        // Reverses the packing done in Send; both must use ScorePrecision, or scores would come
        // back at a different value.
        entry.Score = BigNumber.FromCompressedInt(row.StatValue, ScorePrecision);
        entry.DisplayName = row.DisplayName;
        // Turns the zero-based position into a rank: row 0 becomes 1. The long literal makes the
        // addition 64-bit, so the largest int does not overflow.
        entry.Position = row.Position + 1L;
        return entry;
    }

    private static BackendError NoBackend() => new(BackendErrorCode.ServiceUnavailable, "No backend client");

    private static string Describe(BackendError? error) => error?.ToString() ?? "unknown error";
}
