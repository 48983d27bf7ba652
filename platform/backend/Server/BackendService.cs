/*
 * Serves the backend's requests against one BackendState, held in memory and obtained from
 * OpenStore when the service is built. Login turns a custom id into a player and a session ticket;
 * the later requests pass that ticket to Player, or to Caller when they may change the player's
 * record. Request methods do their work inside Transact and report refusals by throwing
 * BackendException. Execute is the exception to that style: it looks up a named function, runs it
 * with a FunctionContext and turns most failures into an error inside the result.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>
/// The in-process stand-in of the backend service: accounts by custom id, sessions, user data, title
/// data, player statistics and named server-side functions. Requests are answered synchronously here;
/// <see cref="BackendClient"/> delivers them later on the main thread. Calls may come from any thread:
/// each runs alone and as one transaction of the embedded database (when the service has one);
/// custom ids are stored only as hashes.
/// </summary>
public sealed partial class BackendService : IDisposable
{
    /// <summary>
    /// Session ticket to player id. It is kept outside BackendState, so a newly built service knows
    /// no tickets and clients must log in again. One player may hold several tickets at once.
    /// </summary>
    private readonly Dictionary<string, string> sessions = new();
    private BackendState state = new();
    /// <summary>
    /// The title data text that definitions was last read from; null stands for a missing entry,
    /// which matches the initial Empty.
    /// </summary>
    private string? definitionsText;
    private ProgressDefinitions definitions = ProgressDefinitions.Empty;

    /// <summary>
    /// A service over the settings. <paramref name="databaseFile"/> none keeps the state in memory only;
    /// a state file of the older JSON form (the settings' <c>legacyDataFileName</c>) found beside the
    /// database is imported into a new database once and then kept aside.
    /// </summary>
    public BackendService(BackendSettings? settings = null, string? databaseFile = null, ServerData? serverData = null)
    {
        // Sanitized returns a copy, so numbers and texts the caller changes later on its own
        // settings object do not reach the service. This comes first because the steps below read
        // Settings.
        Settings = (settings ?? new BackendSettings()).Sanitized();
        Data = serverData ?? new ServerData();
        Limits = (Data.limits ?? new ServerLimits()).Sanitized();
        Lotteries = ReadLotteryRules(Data);
        // A bare file name has an empty directory part, so the legacy file is then looked for
        // under its own plain name.
        var legacy = databaseFile != null ? Path.Combine(Path.GetDirectoryName(databaseFile) ?? string.Empty, Settings.legacyDataFileName) : null;
        state = OpenStore(databaseFile, legacy);
        LiveVersion = Settings.liveVersion;
        // Texts are copied as they are, other values as compact JSON: the object { "a": 1 } is
        // served as {"a":1}.
        foreach (var (key, value) in Settings.titleData)
            TitleData[key] = value.Type == JTokenType.String ? value.Value<string>() ?? string.Empty : value.ToString(Formatting.None);
        // The settings' own entry wins, so a test or a title can override the shipped lotteries.
        if (!TitleData.ContainsKey(LotteryConfigKey) && Data.lotteryConfig is { Count: > 0 })
            TitleData[LotteryConfigKey] = Data.lotteryConfig.ToString(Formatting.None);
        // The registrations write into Functions, so a function that a test adds or replaces must
        // be set after construction.
        StandardFunctions.Register(this);
        ProgressFunctions.Register(this);
        InstantLotteryFunctions.Register(this);
        DailyLotteryFunctions.Register(this);
        SlotMachineFunctions.Register(this);
        OfferFunctions.Register(this);
        ReportFunctions.Register(this);
    }

    public const string LotteryConfigKey = "LotteryConfig";

    /// <summary>The server-side configuration: lotteries, offers, sample board players.</summary>
    public ServerData Data { get; }

    /// <summary>
    /// Built once in the constructor from Data; a later change of the title data entry does not
    /// alter these rules.
    /// </summary>
    public LotteryRules Lotteries { get; }

    /// <summary>The sizes and counts accepted at the boundary.</summary>
    public ServerLimits Limits { get; }

    /// <summary>The quest and achievement definitions of the title data, read again whenever the entry changes.</summary>
    public ProgressDefinitions ProgressDefinitions
    {
        // Compares the whole text on each read, so callers may change TitleData freely and the
        // definitions are parsed again only when the text differs.
        get
        {
            TitleData.TryGetValue(ProgressFunctions.DefinitionsKey, out var text);
            if (!string.Equals(text, definitionsText, StringComparison.Ordinal))
            {
                definitionsText = text;
                definitions = ProgressDefinitions.Read(text);
            }
            return definitions;
        }
    }

    /// <summary>The generator of every draw; tests give it a seed.</summary>
    public System.Random Random { get; set; } = new();

    public BackendSettings Settings { get; }

    /// <summary>Title data served by key (read by every player).</summary>
    public Dictionary<string, string> TitleData { get; } = new(StringComparer.Ordinal);

    /// <summary>The server-side functions by name; tests may add or replace them.</summary>
    public Dictionary<string, CloudFunction> Functions { get; } = new(StringComparer.Ordinal);

    /// <summary>The service's clock in Unix seconds.</summary>
    public Func<long> UnixNow { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The live version "GetVersion" announces; starts as the settings'.</summary>
    public string LiveVersion { get; set; } = string.Empty;

    /// <summary>
    /// A view of the live dictionary, including deleted accounts, because deletion only sets a
    /// flag.
    /// </summary>
    public IReadOnlyCollection<PlayerState> Players => state.players.Values;

    /// <summary>
    /// Needs both lookups to succeed: hash to player id, then id to player. Accounts marked deleted
    /// are returned too.
    /// </summary>
    public PlayerState? FindPlayerByCustomId(string customId) =>
        state.customIds.TryGetValue(Hash(customId), out var id) && state.players.TryGetValue(id, out var p) ? p : null;

    /// <summary>
    /// Returns deleted accounts as well, so a caller that must hide them checks the flag, as
    /// GetPlayerProfile does.
    /// </summary>
    public PlayerState? FindPlayer(string playerId) => state.players.GetValueOrDefault(playerId);

    /// <summary>Marks the account of the custom id deleted: its logins are refused with <see cref="BackendErrorCode.AccountDeleted"/>.</summary>
    public void DeleteAccount(string customId) => Transact(() =>
    {
        var player = FindPlayerByCustomId(customId);
        // An unknown custom id is ignored rather than refused.
        if (player == null) return 0;
        Touch(player).deleted = true;
        // Ends every open session of the player. The matching tickets are copied to a list first,
        // so the dictionary is not changed while it is being enumerated.
        foreach (var ticket in sessions.Where(s => s.Value == player.playerId).Select(s => s.Key).ToList()) sessions.Remove(ticket);
        return 0;
    });

    public LoginResult Login(LoginWithCustomIdRequest request) => Transact(() =>
    {
        if (request == null || string.IsNullOrWhiteSpace(request.CustomId))
            throw new BackendException(BackendErrorCode.InvalidParams, "CustomId is required");
        // A title id must be sent even when the settings name none; in that case any non-blank one
        // passes.
        if (string.IsNullOrWhiteSpace(request.TitleId)
            || (Settings.titleId.Length > 0 && !string.Equals(request.TitleId, Settings.titleId, StringComparison.Ordinal)))
            throw new BackendException(BackendErrorCode.InvalidTitleId, "Invalid title id");

        var key = Hash(request.CustomId);
        var created = false;
        // Must come before the lookup below. An account that could not be read would otherwise
        // pass for an unknown one, and a login with CreateAccount would link its custom id to a
        // fresh, empty player.
        if (state.customIds.TryGetValue(key, out var linked) && unreadablePlayers.Contains(linked))
            throw new BackendException(BackendErrorCode.ServiceUnavailable, "The account cannot be read");
        // A hash that leads to no player counts as an unknown account, just like a hash that is
        // not linked.
        if (!state.customIds.TryGetValue(key, out var playerId) || !state.players.TryGetValue(playerId, out var player))
        {
            if (!request.CreateAccount) throw new BackendException(BackendErrorCode.AccountNotFound, "User not found");
            player = NewPlayer();
            SetCustomId(key, player.playerId);
            created = true;
        }
        // A deleted account keeps its custom id link, so the login ends here instead of creating a
        // new account under the same id.
        if (player.deleted) throw new BackendException(BackendErrorCode.AccountDeleted, "The account has been deleted");

        return OpenSession(player, created, request.InfoRequestParameters);
    });

    /// <summary>
    /// Adds a ticket without withdrawing earlier ones, so a second login leaves the first session
    /// valid. EntityToken is a separate random value that is not entered in sessions and so does
    /// not work as a ticket.
    /// </summary>
    private LoginResult OpenSession(PlayerState player, bool created, PlayerInfoRequestParameters? parameters)
    {
        var ticket = NewToken();
        sessions[ticket] = player.playerId;
        return new LoginResult
        {
            PlayerId = player.playerId,
            NewlyCreated = created,
            SessionTicket = ticket,
            EntityToken = NewToken(),
            InfoResultPayload = Payload(player, parameters),
        };
    }

    public EmptyResult LinkCustomId(string? ticket, LinkCustomIdRequest request) => Transact(() =>
    {
        // Player is enough here, without Touch, because the link is looked up in state.customIds
        // and not in the player's record.
        var player = Player(ticket);
        if (request == null || string.IsNullOrWhiteSpace(request.CustomId))
            throw new BackendException(BackendErrorCode.InvalidParams, "CustomId is required");
        var key = Hash(request.CustomId);
        // Linking an id the player already owns is accepted. ForceLink takes the id from its
        // present owner, whose account remains but is no longer found by that id.
        if (state.customIds.TryGetValue(key, out var owner) && owner != player.playerId && !request.ForceLink)
            throw new BackendException(BackendErrorCode.LinkedIdAlreadyClaimed, "The custom id is linked to another account");
        SetCustomId(key, player.playerId);
        return new EmptyResult();
    });

    public UpdateUserDataResult UpdateUserData(string? ticket, UpdateUserDataRequest request) => Transact(() =>
    {
        var player = Caller(ticket);
        if (request?.Data == null || request.Data.Count == 0)
            throw new BackendException(BackendErrorCode.InvalidParams, "Data is required");
        // Checks the whole request before the first write, so a refusal leaves the stored data as
        // it was.
        CheckUserData(player, request.Data);
        foreach (var (key, value) in request.Data)
        {
            // A null value deletes the key, and deleting a key that is not stored does nothing.
            if (value == null) player.userData.Remove(key);
            else player.userData[key] = value;
        }
        return new UpdateUserDataResult { DataVersion = player.userData.Count };
    });

    public GetUserDataResult GetUserData(string? ticket, GetUserDataRequest request) => Transact(() =>
    {
        var player = Player(ticket);
        var data = new Dictionary<string, StoredUserValue>();
        // No key list means all keys, whereas an empty list asks for nothing and gets an empty
        // answer.
        var keys = request?.Keys ?? player.userData.Keys.ToList();
        foreach (var key in keys)
        {
            // Unknown keys are left out of the answer instead of failing the request.
            if (key != null && player.userData.TryGetValue(key, out var value))
                data[key] = new StoredUserValue { Value = value, Permission = DataVisibility.Public };
        }
        return new GetUserDataResult { Data = data };
    });

    public GetTitleDataResult GetTitleData(string? ticket, GetTitleDataRequest request) => Transact(() =>
    {
        // Called only for its check: title data is the same for all players, but reading it still
        // takes a valid session.
        Player(ticket);
        var data = new Dictionary<string, string>();
        var keys = request?.Keys ?? TitleData.Keys.ToList();
        foreach (var key in keys)
        {
            if (key != null && TitleData.TryGetValue(key, out var value)) data[key] = value;
        }
        return new GetTitleDataResult { Data = data };
    });

    public UpdateDisplayNameResult UpdateDisplayName(string? ticket, UpdateDisplayNameRequest request) => Transact(() =>
    {
        var player = Caller(ticket);
        var name = request?.DisplayName;
        // Length counts UTF-16 units and the name is not trimmed: "ab" is refused, "abc" passes,
        // and spaces around a name count and are stored.
        if (string.IsNullOrWhiteSpace(name) || name.Length < 3 || name.Length > 25)
            throw new BackendException(BackendErrorCode.InvalidDisplayName, "Display name must be 3 to 25 characters");
        player.displayName = name;
        return new UpdateDisplayNameResult { DisplayName = name };
    });

    public GetPlayerProfileResult GetPlayerProfile(string? ticket, GetPlayerProfileRequest request) => Transact(() =>
    {
        Player(ticket);
        // A signed-in player may read another's profile. A deleted account gets the same answer as
        // an id that does not exist.
        var other = request?.PlayerId != null ? FindPlayer(request.PlayerId) : null;
        if (other == null || other.deleted) throw new BackendException(BackendErrorCode.AccountNotFound, "Player not found");
        return new GetPlayerProfileResult { PlayerProfile = Profile(other) };
    });

    public EmptyResult UpdateStatistics(string? ticket, UpdateStatisticsRequest request) => Transact(() =>
    {
        var player = Caller(ticket);
        if (request?.Statistics == null) throw new BackendException(BackendErrorCode.InvalidParams, "Statistics are required");
        // Runs before the loop, which relies on it for usable names. The loop then overwrites: a
        // stored 10 followed by a sent 4 leaves 4, not 14.
        CheckStatistics(player, request.Statistics);
        foreach (var s in request.Statistics) player.statistics[s.StatisticName!] = s.Value;
        return new EmptyResult();
    });

    public GetStatisticsResult GetStatistics(string? ticket, GetStatisticsRequest request) => Transact(() =>
    {
        var player = Player(ticket);
        // As with user data, a missing list means all statistics and names without a value are
        // skipped.
        var names = request?.StatisticNames ?? player.statistics.Keys.ToList();
        var list = new List<PlayerStatistic>();
        foreach (var name in names)
        {
            if (name != null && player.statistics.TryGetValue(name, out var v)) list.Add(new PlayerStatistic { StatisticName = name, Value = v });
        }
        return new GetStatisticsResult { Statistics = list };
    });

    /// <summary>
    /// Runs a server-side function as one transaction: a function that throws changes nothing and
    /// answers the execution error "JavascriptException".
    /// </summary>
    public ExecuteFunctionResult Execute(string? ticket, string? functionName, JToken? parameter, bool generatePlayStreamEvent)
    {
        // The name is set at once, so the result carries it for failures too.
        var result = new ExecuteFunctionResult { FunctionName = functionName };
        // Measured before it is read, so an oversized text is never parsed.
        var oversized = ArgumentLength(parameter) > Limits.maxFunctionArgumentChars;
        var argument = oversized ? null : ReadArgument(parameter);
        try
        {
            result.FunctionResult = Transact(() =>
            {
                // The session is checked before the function name, so a caller without a valid
                // session learns nothing about which functions exist.
                var player = Caller(ticket);
                if (string.IsNullOrEmpty(functionName) || !Functions.TryGetValue(functionName, out var function))
                    throw new MissingFunction();
                // A refusal is an ordinary function result, not an error. It comes after the
                // lookup, so an unknown name with an oversized argument still answers
                // CloudScriptNotFound.
                if (oversized) return JsonArgs.Refuse(413, Refusal.TooLarge, "The argument is too large");
                return function(new FunctionContext(this, player, argument, generatePlayStreamEvent));
            });
        }
        catch (MissingFunction)
        {
            // This catch has to stand before the general one, which would also match
            // MissingFunction and report it as a script failure.
            result.Error = new FunctionError { Error = "CloudScriptNotFound", Message = "No function named " + functionName };
        }
        catch (Exception e) when (e is not BackendException)
        {
            // BackendException is left out of the filter and reaches the caller, so an invalid
            // session fails the request itself instead of looking like a fault in the function.
            result.Error = new FunctionError { Error = "JavascriptException", Message = e.Message };
        }
        return result;
    }

    /// <summary>
    /// The argument's size in characters: a text by its own length, an object or array by its
    /// compact JSON, so {"a":1} counts 7. Numbers, booleans and nulls count 0 and so pass any limit
    /// of zero or more.
    /// </summary>
    private static long ArgumentLength(JToken? parameter) => parameter switch
    {
        null => 0,
        JValue { Type: JTokenType.String } text => ((string?)text)?.Length ?? 0,
        JValue => 0,
        _ => parameter.ToString(Formatting.None).Length,
    };

    /// <summary>
    /// A private marker that carries the failed lookup out of Transact; being private, it cannot be
    /// confused with an exception thrown by a registered function.
    /// </summary>
    private sealed class MissingFunction : Exception
    {
    }

    // The signed-in player of a call that may change it.
    private PlayerState Caller(string? ticket) => Touch(Player(ticket));

    /// <summary>
    /// Gives one and the same error for a missing ticket, an unknown ticket, a player no longer in
    /// the state and a deleted account. The result is the live record, so code that changes it goes
    /// through Caller.
    /// </summary>
    internal PlayerState Player(string? ticket)
    {
        if (ticket == null || !sessions.TryGetValue(ticket, out var id) || !state.players.TryGetValue(id, out var player) || player.deleted)
            throw new BackendException(BackendErrorCode.NotAuthenticated, "The session is not valid");
        return player;
    }

    /// <summary>
    /// Gives 64 upper-case hex digits, the same for the same id each time. These are the keys of
    /// state.customIds, so a change to the prefix, encoding or letter case would cut stored
    /// accounts off from their custom ids.
    /// </summary>
    internal static string Hash(string customId)
    {
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes("custom-id:" + customId));
        return Convert.ToHexString(bytes);
    }

    /// <summary>
    /// Clients may send the argument as JSON or as a text holding JSON. Only a text starting with {
    /// or [ is parsed, so "42" stays a text.
    /// </summary>
    private static JToken? ReadArgument(JToken? parameter)
    {
        if (parameter is JValue { Type: JTokenType.String } text)
        {
            var s = ((string?)text)?.Trim();
            if (s != null && (s.StartsWith('{') || s.StartsWith('[')))
            {
                try
                {
                    return JToken.Parse(s);
                }
                catch (JsonException)
                {
                    // Malformed JSON is handed on as the plain text it came as, leaving the
                    // function to judge it.
                    return parameter;
                }
            }
        }
        return parameter;
    }

    private PlayerState NewPlayer()
    {
        // The number becomes the first 8 hex digits of the id and a random token gives the other
        // 8, so player 1 gets "00000001" plus 8 random digits. The number keeps ids apart; the
        // random part cannot be derived from it.
        var number = state.nextPlayerNumber;
        state.nextPlayerNumber = Tovins.Increment(number);
        var player = new PlayerState
        {
            playerId = number.ToString("X8", CultureInfo.InvariantCulture) + NewToken()[..8],
            rubyCredits = Settings.startingTovins,
            country = Settings.defaultCountry,
        };
        state.players[player.playerId] = player;
        return Touch(player);
    }

    private static PlayerProfileData Profile(PlayerState player) =>
        new() { PlayerId = player.playerId, DisplayName = player.displayName, AvatarUrl = player.avatarUrl };

    private static CombinedInfoPayload Payload(PlayerState player, PlayerInfoRequestParameters? parameters)
    {
        // Parts that were not asked for stay unset, and without parameters the payload is empty.
        var payload = new CombinedInfoPayload();
        if (parameters?.GetPlayerProfile == true) payload.PlayerProfile = Profile(player);
        if (parameters?.GetUserAccountInfo == true)
        {
            payload.AccountInfo = new AccountDetails
            {
                PlayerId = player.playerId,
                FacebookInfo = string.IsNullOrEmpty(player.facebookId) ? null : new FacebookLinkDetails { FacebookId = player.facebookId, FullName = player.facebookName },
            };
        }
        return payload;
    }

    /// <summary>
    /// 32 hex digits from the cryptographic generator, not from Random, so a seed set for the draws
    /// does not make tickets repeatable.
    /// </summary>
    private static string NewToken() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16));

    private static LotteryRules ReadLotteryRules(ServerData data)
    {
        try
        {
            // Server data without a lottery config yields the default rules.
            var rules = data.lotteryConfig?.ToObject<LotteryRules>(JsonSerializer.Create(Json.Settings)) ?? new LotteryRules();
            // An explicit null in the JSON replaces a field's initial value, so lists and nested
            // rules are filled in again here and below, and the lottery functions can use them
            // without null checks. Instant lotteries without an id are dropped.
            rules.instantLotteries = rules.instantLotteries?.Where(l => l != null && !string.IsNullOrEmpty(l.id)).ToList() ?? new List<InstantLotteryRules>();
            foreach (var lottery in rules.instantLotteries)
            {
                lottery.possibleRewards ??= new List<WeightedAmount>();
                lottery.condition ??= new ConditionRules();
            }
            rules.dailyLottery ??= new DailyLotteryRules();
            rules.dailyLottery.rewardsPerGuessedNumber ??= new List<GuessReward>();
            rules.slotMachine ??= new SlotMachineRules();
            rules.slotMachine.slots ??= new List<SlotRules>();
            return rules;
        }
        catch (Exception e)
        {
            // One unreadable value discards the whole config, not just its entry, but the service
            // still starts.
            Debug.LogError("Backend: the lottery config of the server data is unreadable: " + e.Message + ". No lotteries are served");
            return new LotteryRules();
        }
    }
}
