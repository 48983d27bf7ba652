/*
 * Gives the backend tests a signed-in player on a BackendService that runs in the test's own
 * process. The constructor settles the server data, builds the service and logs in, in that order,
 * since each step uses the one before. Tests then use Call or the helpers built on it, such as
 * Upload and ClaimQuest, and read the outcome from the answer or from Player. NewService opens
 * further services with the same data and clock, which is how tests restart the backend.
 */
using Newtonsoft.Json.Linq;
using Platform.Backend;

namespace Cloud.Tests.Backend;

/// <summary>
/// The backend stand-in called directly, as a hostile client would call it: one player signed in, a
/// fixed clock, a small tracker config (a repeatable ad quest, a one-off quest, a three-step
/// achievement) and optionally a database file.
/// </summary>
public sealed class DirectServer : IDisposable
{
    /// <summary>
    /// Other tests rely on these amounts, for instance 7 for "once" plus 5 for the first step of
    /// "levels". Each achievement step starts where the one before it ends.
    /// </summary>
    public const string TrackerConfig = """
        {
          "quests": [
            { "id": "grab_reward", "targetAmount": 3, "repeatable": true, "cooldownHours": 24, "reward": 5 },
            { "id": "once", "targetAmount": 2, "repeatable": false, "reward": 7 },
            { "id": "loop", "targetAmount": 1, "repeatable": true, "cooldownHours": 0, "reward": 3 }
          ],
          "achievements": [
            { "id": "levels", "steps": [
              { "reward": 5, "startAmount": 0, "targetAmount": 10 },
              { "reward": 10, "startAmount": 10, "targetAmount": 50 },
              { "reward": 25, "startAmount": 50, "targetAmount": 100 } ] },
            { "id": "runner", "allowOvershoot": true, "steps": [
              { "reward": 1, "startAmount": 0, "targetAmount": 2 },
              { "reward": 2, "startAmount": 2, "targetAmount": 4 } ] }
          ]
        }
        """;

    /// <summary>
    /// Unix time in seconds. The services read it through a closure on each use, so raising it
    /// moves the clock of all services made by this instance.
    /// </summary>
    public long Now = 1_900_000_000;

    public DirectServer(string? databaseFile = null, ServerData? data = null, string customId = "device")
    {
        Data = data ?? Shipped();
        Service = NewService(databaseFile);
        Ticket = Service.Login(new LoginWithCustomIdRequest { CustomId = customId, TitleId = "TB01", CreateAccount = true }).SessionTicket!;
    }

    public ServerData Data { get; }

    public BackendService Service { get; }

    public string Ticket { get; }

    /// <summary>
    /// Throws unless the service holds exactly one player, so a test must not sign in a second id
    /// on the same database.
    /// </summary>
    public PlayerState Player => Service.Players.Single();

    public int Balance => Player.rubyCredits;

    /// <summary>
    /// Makes "grab_reward" the only ad quest, matching the tracker config above.
    /// </summary>
    public static ServerData Shipped()
    {
        var data = BackendClient.LoadServerData();
        data.limits.adQuests = new List<string> { "grab_reward" };
        return data;
    }

    /// <summary>
    /// The fixed seed makes draws repeatable. The caller owns the service and must dispose it; no
    /// player is signed in yet.
    /// </summary>
    public BackendService NewService(string? databaseFile)
    {
        var service = new BackendService(new BackendSettings { titleId = "TB01" }, databaseFile, Data) { UnixNow = () => Now, Random = new System.Random(3) };
        service.TitleData[ProgressFunctions.DefinitionsKey] = TrackerConfig;
        return service;
    }

    /// <summary>Calls the function and answers its result object (an execution error fails the test).</summary>
    public JObject Call(string function, object? args = null)
    {
        var result = Service.Execute(Ticket, function, BackendClient.ToToken(args), false);
        Assert.Null(result.Error);
        // An answer that is not an object becomes an empty one, so looking up "refusal" in it
        // gives null.
        return result.FunctionResult as JObject ?? new JObject();
    }

    /// <summary>
    /// A string argument selects this overload and is parsed, so it must be valid JSON; a plain
    /// text value needs its own quotes inside.
    /// </summary>
    public JObject Call(string function, string json) => Call(function, JToken.Parse(json));

    public void ReportAds(int count)
    {
        for (var i = 0; i < count; i++) Call("ReportRewardedAd", new JObject { ["placement"] = "x2_reward" });
    }

    /// <summary>
    /// Builds a quest record as the client would send it; the server need not believe its progress
    /// or claimed flag.
    /// </summary>
    public static JObject Quest(string id, int progress, bool claimed = false, long unlock = 0, int completed = 0) => new()
    {
        ["unlockTimestamp"] = unlock, ["id"] = id, ["rewardClaimed"] = claimed, ["progress"] = progress, ["completedTimesAmount"] = completed,
    };

    /// <summary>
    /// One tuple per step: ("levels", 0, (false, 10)) is a first step at 10, not yet claimed.
    /// </summary>
    public static JObject Achievement(string id, int currentStep, params (bool claimed, int progress)[] steps) => new()
    {
        ["steps"] = new JArray(steps.Select(s => new JObject { ["rewardClaimed"] = s.claimed, ["progress"] = s.progress })),
        ["currentStep"] = currentStep,
        ["id"] = id,
    };

    public JObject Upload(JArray? quests = null, JArray? achievements = null) =>
        Call("UploadProgress", new JObject { ["achievements"] = achievements ?? new JArray(), ["quests"] = quests ?? new JArray(), ["totalProgress"] = 0, ["md5"] = "" });

    public JObject ClaimQuest(JObject record) => Call("ClaimQuestReward", new JObject { ["data"] = record, ["version"] = 1, ["bundle"] = "b" });

    public JObject ClaimAchievement(JObject record) => Call("ClaimAchievementReward", new JObject { ["data"] = record, ["version"] = 1, ["bundle"] = "b" });

    public void Dispose() => Service.Dispose();
}
