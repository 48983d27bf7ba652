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
/// <see cref="BackendClient"/> delivers them later on the main thread. With a data file the state is
/// kept as JSON and saved after every change; custom ids are stored only as hashes.
/// </summary>
public sealed partial class BackendService
{
    private readonly Dictionary<string, string> sessions = new();
    private readonly string? dataFile;
    private BackendState state;

    /// <summary>A service over the settings; <paramref name="dataFile"/> none keeps the state in memory only.</summary>
    public BackendService(BackendSettings? settings = null, string? dataFile = null, ServerData? serverData = null)
    {
        Settings = (settings ?? new BackendSettings()).Sanitized();
        Data = serverData ?? new ServerData();
        Lotteries = ReadLotteryRules(Data);
        this.dataFile = dataFile;
        state = Load(dataFile);
        LiveVersion = Settings.liveVersion;
        foreach (var (key, value) in Settings.titleData)
            TitleData[key] = value.Type == JTokenType.String ? value.Value<string>() ?? string.Empty : value.ToString(Formatting.None);
        // The settings' own entry wins, so a test or a title can override the shipped lotteries.
        if (!TitleData.ContainsKey(LotteryConfigKey) && Data.lotteryConfig is { Count: > 0 })
            TitleData[LotteryConfigKey] = Data.lotteryConfig.ToString(Formatting.None);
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

    public LotteryRules Lotteries { get; }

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

    public IReadOnlyCollection<PlayerState> Players => state.players.Values;

    public PlayerState? FindPlayerByCustomId(string customId) =>
        state.customIds.TryGetValue(Hash(customId), out var id) && state.players.TryGetValue(id, out var p) ? p : null;

    public PlayerState? FindPlayer(string playerId) => state.players.GetValueOrDefault(playerId);

    /// <summary>Marks the account of the custom id deleted: its logins are refused with <see cref="BackendErrorCode.AccountDeleted"/>.</summary>
    public void DeleteAccount(string customId)
    {
        var player = FindPlayerByCustomId(customId);
        if (player == null) return;
        player.deleted = true;
        foreach (var ticket in sessions.Where(s => s.Value == player.playerId).Select(s => s.Key).ToList()) sessions.Remove(ticket);
        Save();
    }

    public LoginResult Login(LoginWithCustomIdRequest request)
    {
        if (request == null || string.IsNullOrWhiteSpace(request.CustomId))
            throw new BackendException(BackendErrorCode.InvalidParams, "CustomId is required");
        if (string.IsNullOrWhiteSpace(request.TitleId)
            || (Settings.titleId.Length > 0 && !string.Equals(request.TitleId, Settings.titleId, StringComparison.Ordinal)))
            throw new BackendException(BackendErrorCode.InvalidTitleId, "Invalid title id");

        var key = Hash(request.CustomId);
        var created = false;
        if (!state.customIds.TryGetValue(key, out var playerId) || !state.players.TryGetValue(playerId, out var player))
        {
            if (!request.CreateAccount) throw new BackendException(BackendErrorCode.AccountNotFound, "User not found");
            player = NewPlayer();
            state.customIds[key] = player.playerId;
            created = true;
            Save();
        }
        if (player.deleted) throw new BackendException(BackendErrorCode.AccountDeleted, "The account has been deleted");

        return OpenSession(player, created, request.InfoRequestParameters);
    }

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

    public EmptyResult LinkCustomId(string? ticket, LinkCustomIdRequest request)
    {
        var player = Player(ticket);
        if (request == null || string.IsNullOrWhiteSpace(request.CustomId))
            throw new BackendException(BackendErrorCode.InvalidParams, "CustomId is required");
        var key = Hash(request.CustomId);
        if (state.customIds.TryGetValue(key, out var owner) && owner != player.playerId && !request.ForceLink)
            throw new BackendException(BackendErrorCode.LinkedIdAlreadyClaimed, "The custom id is linked to another account");
        state.customIds[key] = player.playerId;
        Save();
        return new EmptyResult();
    }

    public UpdateUserDataResult UpdateUserData(string? ticket, UpdateUserDataRequest request)
    {
        var player = Player(ticket);
        if (request?.Data == null || request.Data.Count == 0)
            throw new BackendException(BackendErrorCode.InvalidParams, "Data is required");
        foreach (var (key, value) in request.Data)
        {
            if (string.IsNullOrEmpty(key)) throw new BackendException(BackendErrorCode.InvalidParams, "Empty key");
            if (value == null) player.userData.Remove(key);
            else player.userData[key] = value;
        }
        Save();
        return new UpdateUserDataResult { DataVersion = player.userData.Count };
    }

    public GetUserDataResult GetUserData(string? ticket, GetUserDataRequest request)
    {
        var player = Player(ticket);
        var data = new Dictionary<string, StoredUserValue>();
        var keys = request?.Keys ?? player.userData.Keys.ToList();
        foreach (var key in keys)
        {
            if (key != null && player.userData.TryGetValue(key, out var value))
                data[key] = new StoredUserValue { Value = value, Permission = DataVisibility.Public };
        }
        return new GetUserDataResult { Data = data };
    }

    public GetTitleDataResult GetTitleData(string? ticket, GetTitleDataRequest request)
    {
        Player(ticket);
        var data = new Dictionary<string, string>();
        var keys = request?.Keys ?? TitleData.Keys.ToList();
        foreach (var key in keys)
        {
            if (key != null && TitleData.TryGetValue(key, out var value)) data[key] = value;
        }
        return new GetTitleDataResult { Data = data };
    }

    public UpdateDisplayNameResult UpdateDisplayName(string? ticket, UpdateDisplayNameRequest request)
    {
        var player = Player(ticket);
        var name = request?.DisplayName;
        if (string.IsNullOrWhiteSpace(name) || name.Length < 3 || name.Length > 25)
            throw new BackendException(BackendErrorCode.InvalidDisplayName, "Display name must be 3 to 25 characters");
        player.displayName = name;
        Save();
        return new UpdateDisplayNameResult { DisplayName = name };
    }

    public GetPlayerProfileResult GetPlayerProfile(string? ticket, GetPlayerProfileRequest request)
    {
        Player(ticket);
        var other = request?.PlayerId != null ? FindPlayer(request.PlayerId) : null;
        if (other == null || other.deleted) throw new BackendException(BackendErrorCode.AccountNotFound, "Player not found");
        return new GetPlayerProfileResult { PlayerProfile = Profile(other) };
    }

    public EmptyResult UpdateStatistics(string? ticket, UpdateStatisticsRequest request)
    {
        var player = Player(ticket);
        if (request?.Statistics == null) throw new BackendException(BackendErrorCode.InvalidParams, "Statistics are required");
        foreach (var s in request.Statistics)
        {
            if (string.IsNullOrEmpty(s?.StatisticName)) throw new BackendException(BackendErrorCode.InvalidParams, "Statistic without a name");
            player.statistics[s.StatisticName] = s.Value;
        }
        Save();
        return new EmptyResult();
    }

    public GetStatisticsResult GetStatistics(string? ticket, GetStatisticsRequest request)
    {
        var player = Player(ticket);
        var names = request?.StatisticNames ?? player.statistics.Keys.ToList();
        var list = new List<PlayerStatistic>();
        foreach (var name in names)
        {
            if (name != null && player.statistics.TryGetValue(name, out var v)) list.Add(new PlayerStatistic { StatisticName = name, Value = v });
        }
        return new GetStatisticsResult { Statistics = list };
    }

    public ExecuteFunctionResult Execute(string? ticket, string? functionName, JToken? parameter, bool generatePlayStreamEvent)
    {
        var player = Player(ticket);
        var result = new ExecuteFunctionResult { FunctionName = functionName };
        if (string.IsNullOrEmpty(functionName) || !Functions.TryGetValue(functionName, out var function))
        {
            result.Error = new FunctionError { Error = "CloudScriptNotFound", Message = "No function named " + functionName };
            return result;
        }
        try
        {
            result.FunctionResult = function(new FunctionContext(this, player, ReadArgument(parameter), generatePlayStreamEvent));
            Save();
        }
        catch (ScriptError e)
        {
            result.Error = new FunctionError { Error = "JavascriptException", Message = e.Message };
        }
        catch (Exception e) when (e is not BackendException)
        {
            result.Error = new FunctionError { Error = "JavascriptException", Message = e.Message };
        }
        return result;
    }

    /// <summary>Writes the state to the data file (nothing for an in-memory service).</summary>
    public void Save()
    {
        if (dataFile == null) return;
        try
        {
            var folder = Path.GetDirectoryName(dataFile);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var temp = dataFile + ".tmp";
            File.WriteAllText(temp, Json.Serialize(state, indented: true));
            File.Move(temp, dataFile, overwrite: true);
        }
        catch (Exception e)
        {
            Debug.LogError("Backend: cannot save its state: " + e.Message);
        }
    }

    internal PlayerState Player(string? ticket)
    {
        if (ticket == null || !sessions.TryGetValue(ticket, out var id) || !state.players.TryGetValue(id, out var player) || player.deleted)
            throw new BackendException(BackendErrorCode.NotAuthenticated, "The session is not valid");
        return player;
    }

    internal static string Hash(string customId)
    {
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes("custom-id:" + customId));
        return Convert.ToHexString(bytes);
    }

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
                    return parameter;
                }
            }
        }
        return parameter;
    }

    private PlayerState NewPlayer()
    {
        var number = state.nextPlayerNumber++;
        var player = new PlayerState
        {
            playerId = number.ToString("X8", CultureInfo.InvariantCulture) + NewToken()[..8],
            rubyCredits = Settings.startingTovins,
            country = Settings.defaultCountry,
        };
        state.players[player.playerId] = player;
        return player;
    }

    private static PlayerProfileData Profile(PlayerState player) =>
        new() { PlayerId = player.playerId, DisplayName = player.displayName, AvatarUrl = player.avatarUrl };

    private static CombinedInfoPayload Payload(PlayerState player, PlayerInfoRequestParameters? parameters)
    {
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

    private static string NewToken() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16));

    private static LotteryRules ReadLotteryRules(ServerData data)
    {
        try
        {
            var rules = data.lotteryConfig?.ToObject<LotteryRules>(JsonSerializer.Create(Json.Settings)) ?? new LotteryRules();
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
            Debug.LogError("Backend: the lottery config of the server data is unreadable: " + e.Message + ". No lotteries are served");
            return new LotteryRules();
        }
    }

    private static BackendState Load(string? file)
    {
        if (file == null || !File.Exists(file)) return new BackendState();
        try
        {
            var loaded = Json.Deserialize<BackendState>(File.ReadAllText(file));
            if (loaded?.players != null && loaded.customIds != null)
            {
                foreach (var (id, player) in loaded.players.Where(p => p.Value == null).ToList()) loaded.players.Remove(id);
                foreach (var player in loaded.players.Values) player.Repair();
                return loaded;
            }
            throw new JsonException("the file holds no state");
        }
        catch (Exception e)
        {
            // Keep the unreadable file for inspection rather than overwriting it.
            Debug.LogError("Backend: cannot read its state from " + Path.GetFileName(file) + ": " + e.Message + ". Starting empty");
            try
            {
                File.Move(file, file + ".bad", overwrite: true);
            }
            catch (IOException)
            {
            }
            return new BackendState();
        }
    }
}
