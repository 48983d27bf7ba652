using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>
/// The quest and achievement functions: the server copy of the player's progress, its summary, and the
/// reward claims, checked against the quest and achievement definitions of the title data entry
/// "ProgressTrackerConfig".
/// </summary>
public static class ProgressFunctions
{
    public const string DefinitionsKey = "ProgressTrackerConfig";

    public static void Register(BackendService service)
    {
        service.Functions["GetProgressSummary"] = c =>
        {
            var p = c.Player.progress;
            return new JObject { ["totalProgress"] = JsonArgs.Int(p, "totalProgress"), ["md5"] = JsonArgs.Text(p, "md5") ?? string.Empty };
        };
        service.Functions["GetProgress"] = c =>
        {
            var p = c.Player.progress;
            return new JObject
            {
                ["achievements"] = p?["achievements"] as JArray ?? new JArray(),
                ["quests"] = p?["quests"] as JArray ?? new JArray(),
                ["totalProgress"] = JsonArgs.Int(p, "totalProgress"),
                ["md5"] = JsonArgs.Text(p, "md5") ?? string.Empty,
            };
        };
        service.Functions["UploadProgress"] = Upload;
        service.Functions["ClaimQuestReward"] = ClaimQuest;
        service.Functions["ClaimAchievementReward"] = ClaimAchievement;
    }

    /// <summary>MD5 (Base64) of the compact JSON of {achievements, quests}, as the client computes it.</summary>
    public static string Checksum(JArray achievements, JArray quests)
    {
        var text = new JObject { ["achievements"] = achievements, ["quests"] = quests }.ToString(Formatting.None);
        return Convert.ToBase64String(MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }

    private static JToken Upload(FunctionContext c)
    {
        var args = c.ArgsObject;
        if (args["achievements"] is not JArray achievements || args["quests"] is not JArray quests
            || achievements.Any(a => a is not JObject) || quests.Any(q => q is not JObject))
            return JsonArgs.Status(400, "Malformed progress");
        c.Player.progress = new JObject
        {
            ["achievements"] = achievements,
            ["quests"] = quests,
            ["totalProgress"] = JsonArgs.Int(args, "totalProgress"),
            ["md5"] = JsonArgs.Text(args, "md5") ?? Checksum(achievements, quests),
        };
        return JsonArgs.Status(200);
    }

    private static JToken ClaimQuest(FunctionContext c)
    {
        if (c.ArgsObject["data"] is not JObject sent) return JsonArgs.Status(400, "data is required");
        var id = JsonArgs.Text(sent, "id");
        var definition = Definitions(c.Service, "quests").FirstOrDefault(q => JsonArgs.Text(q, "id") == id);
        if (id == null || definition == null) return JsonArgs.Status(404, "Unknown quest");

        var record = (JObject)sent.DeepClone();
        var target = JsonArgs.Int(definition, "targetAmount");
        var repeatable = JsonArgs.Bool(definition, "repeatable");
        var now = c.Service.UnixNow();
        if (JsonArgs.Bool(record, "rewardClaimed") && !repeatable) return JsonArgs.Status(409, "Already claimed");
        var unlock = JsonArgs.Long(record, "unlockTimestamp");
        if (unlock != 0 && unlock >= now) return JsonArgs.Status(409, "On cooldown");
        if (JsonArgs.Int(record, "progress") < target) return JsonArgs.Status(400, "Quest is not completed");

        c.Player.rubyCredits += Math.Max(0, JsonArgs.Int(definition, "reward"));
        record["completedTimesAmount"] = JsonArgs.Int(record, "completedTimesAmount") + 1;
        record["rewardClaimed"] = true;
        if (repeatable)
        {
            record["progress"] = 0;
            var hours = JsonArgs.Int(definition, "cooldownHours");
            record["unlockTimestamp"] = hours > 0 ? now + hours * 3600L : 0L;
        }
        Store(c, "quests", record);
        var answer = JsonArgs.Status(200);
        answer["quest"] = record;
        answer["wallet"] = JsonArgs.Wallet(c.Player);
        return answer;
    }

    private static JToken ClaimAchievement(FunctionContext c)
    {
        if (c.ArgsObject["data"] is not JObject sent) return JsonArgs.Status(400, "data is required");
        var id = JsonArgs.Text(sent, "id");
        var definition = Definitions(c.Service, "achievements").FirstOrDefault(a => JsonArgs.Text(a, "id") == id);
        if (id == null || definition == null) return JsonArgs.Status(404, "Unknown achievement");
        var stepDefinitions = (definition["steps"] as JArray)?.OfType<JObject>().ToList() ?? new List<JObject>();

        var record = (JObject)sent.DeepClone();
        if (record["steps"] is not JArray steps) return JsonArgs.Status(400, "Malformed achievement");
        var current = JsonArgs.Int(record, "currentStep");
        if (current < 0 || current >= stepDefinitions.Count || current >= steps.Count || steps[current] is not JObject step)
            return JsonArgs.Status(409, "No step to claim");
        if (JsonArgs.Bool(step, "rewardClaimed")) return JsonArgs.Status(409, "Already claimed");
        if (JsonArgs.Int(step, "progress") < JsonArgs.Int(stepDefinitions[current], "targetAmount"))
            return JsonArgs.Status(400, "Step is not completed");

        c.Player.rubyCredits += Math.Max(0, JsonArgs.Int(stepDefinitions[current], "reward"));
        step["rewardClaimed"] = true;
        if (current + 1 < stepDefinitions.Count)
        {
            record["currentStep"] = current + 1;
            if (steps.Count <= current + 1)
                steps.Add(new JObject { ["rewardClaimed"] = false, ["progress"] = JsonArgs.Int(stepDefinitions[current + 1], "startAmount") });
        }
        Store(c, "achievements", record);
        var answer = JsonArgs.Status(200);
        answer["achievement"] = record;
        answer["wallet"] = JsonArgs.Wallet(c.Player);
        return answer;
    }

    /// <summary>Puts the record into the server copy in place of the one with its id, and recounts the copy.</summary>
    private static void Store(FunctionContext c, string list, JObject record)
    {
        var progress = c.Player.progress ??= new JObject { ["achievements"] = new JArray(), ["quests"] = new JArray() };
        if (progress["achievements"] is not JArray achievements) progress["achievements"] = achievements = new JArray();
        if (progress["quests"] is not JArray quests) progress["quests"] = quests = new JArray();
        var items = list == "quests" ? quests : achievements;
        var id = JsonArgs.Text(record, "id");
        var index = items.Select((item, i) => (item, i)).FirstOrDefault(x => JsonArgs.Text(x.item as JObject, "id") == id, (null!, -1)).Item2;
        if (index >= 0) items[index] = record;
        else items.Add(record);
        progress["md5"] = Checksum(achievements, quests);
        progress["totalProgress"] = TotalProgress(c.Service, achievements, quests);
    }

    private static int TotalProgress(BackendService service, JArray achievements, JArray quests)
    {
        var total = 0;
        foreach (var a in achievements.OfType<JObject>())
        {
            foreach (var s in (a["steps"] as JArray)?.OfType<JObject>() ?? Enumerable.Empty<JObject>())
                total += JsonArgs.Int(s, "progress") + (JsonArgs.Bool(s, "rewardClaimed") ? 1 : 0) + 1;
        }
        var definitions = Definitions(service, "quests").ToList();
        foreach (var q in quests.OfType<JObject>())
        {
            var definition = definitions.FirstOrDefault(d => JsonArgs.Text(d, "id") == JsonArgs.Text(q, "id"));
            if (definition == null) continue;
            total += JsonArgs.Int(q, "progress") + JsonArgs.Int(q, "completedTimesAmount") * JsonArgs.Int(definition, "targetAmount") + 10;
        }
        return total;
    }

    private static IEnumerable<JObject> Definitions(BackendService service, string list)
    {
        if (!service.TitleData.TryGetValue(DefinitionsKey, out var text)) return Enumerable.Empty<JObject>();
        try
        {
            return (JToken.Parse(text)[list] as JArray)?.OfType<JObject>().ToList() ?? Enumerable.Empty<JObject>();
        }
        catch (JsonException)
        {
            return Enumerable.Empty<JObject>();
        }
    }
}
