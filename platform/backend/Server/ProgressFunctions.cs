using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>
/// The quest and achievement functions over the server's own copy of the player's progress. An
/// upload may only raise progress (bounded by each target and, for ad quests, by the rewarded ads
/// reported); claims are decided by the server's copy, never by the record the client sends.
/// </summary>
public static class ProgressFunctions
{
    public const string DefinitionsKey = "ProgressTrackerConfig";

    public static void Register(BackendService service)
    {
        service.Functions["GetProgressSummary"] = c => new JObject
        {
            ["totalProgress"] = c.Player.progress.TotalProgress(c.Service.ProgressDefinitions),
            ["md5"] = c.Player.progress.Checksum(),
        };
        service.Functions["GetProgress"] = c =>
        {
            var p = c.Player.progress;
            var achievements = p.ClientAchievements();
            var quests = p.ClientQuests();
            return new JObject
            {
                ["achievements"] = achievements,
                ["quests"] = quests,
                ["totalProgress"] = p.TotalProgress(c.Service.ProgressDefinitions),
                ["md5"] = ServerProgress.Checksum(achievements, quests),
            };
        };
        service.Functions["UploadProgress"] = Upload;
        service.Functions["ClaimQuestReward"] = ClaimQuest;
        service.Functions["ClaimAchievementReward"] = ClaimAchievement;
    }

    /// <summary>MD5 (Base64) of the compact JSON of {achievements, quests}, as the client computes it.</summary>
    public static string Checksum(JArray achievements, JArray quests) => ServerProgress.Checksum(achievements, quests);

    private static JToken Upload(FunctionContext c)
    {
        var args = c.ArgsObject;
        var limits = c.Service.Limits;
        if (args["achievements"] is not JArray achievements || args["quests"] is not JArray quests
            || achievements.Any(a => a is not JObject) || quests.Any(q => q is not JObject))
            return JsonArgs.Refuse(400, Refusal.Malformed, "Malformed progress");
        if (achievements.Count + quests.Count > limits.maxProgressRecords
            || achievements.Any(a => a["steps"] is JArray steps && steps.Count > limits.maxAchievementSteps))
            return JsonArgs.Refuse(413, Refusal.TooLarge, "Too many progress records");

        var merge = new ProgressMerge(c);
        foreach (var sent in quests.Cast<JObject>()) merge.Quest(sent, int.MaxValue);
        foreach (var sent in achievements.Cast<JObject>()) merge.Achievement(sent, int.MaxValue);
        return JsonArgs.Status(200);
    }

    private static JToken ClaimQuest(FunctionContext c)
    {
        if (c.ArgsObject["data"] is not JObject sent) return JsonArgs.Refuse(400, Refusal.Malformed, "data is required");
        var id = JsonArgs.Text(sent, "id");
        var definition = c.Service.ProgressDefinitions.Quest(id);
        if (id == null || definition == null) return JsonArgs.Refuse(404, Refusal.Unknown, "Unknown quest");

        // With a slack set (shipped: none), the sent record may carry that much progress the server has
        // not seen, but only where a replay cannot open a new round with it: a one-off quest pays once
        // anyway, an ad quest is bounded by the ads reported; other repeatable quests never get it.
        var slack = !definition.repeatable || c.Service.Limits.adQuests.Contains(id) ? c.Service.Limits.claimProgressSlack : 0;
        var record = new ProgressMerge(c).Quest(sent, slack)!;
        var now = c.Service.UnixNow();
        if (record.rewardClaimed && !definition.repeatable) return Refused(c, record, 409, Refusal.AlreadyClaimed, "Already claimed");
        if (record.unlockTimestamp != 0 && record.unlockTimestamp >= now) return Refused(c, record, 409, Refusal.OnCooldown, "On cooldown");
        if (record.progress < definition.targetAmount) return Refused(c, record, 400, Refusal.NotCompleted, "Quest is not completed");

        c.Player.rubyCredits = Tovins.Add(c.Player.rubyCredits, Math.Max(0, definition.reward));
        record.completedTimesAmount = Tovins.Increment(record.completedTimesAmount);
        record.rewardClaimed = true;
        if (definition.repeatable)
        {
            record.progress = 0;
            record.unlockTimestamp = definition.cooldownHours > 0 ? now + definition.cooldownHours * 3600L : 0L;
            // Ads watched up to now paid this round; the next round counts only later ones.
            record.adReportsUsed = c.Player.rewardedAdReports;
        }
        var answer = JsonArgs.Status(200);
        answer["quest"] = record.ToClient();
        answer["wallet"] = JsonArgs.Wallet(c.Player);
        return answer;
    }

    private static JToken ClaimAchievement(FunctionContext c)
    {
        if (c.ArgsObject["data"] is not JObject sent) return JsonArgs.Refuse(400, Refusal.Malformed, "data is required");
        var id = JsonArgs.Text(sent, "id");
        var definition = c.Service.ProgressDefinitions.Achievement(id);
        if (id == null || definition == null || definition.steps.Count == 0) return JsonArgs.Refuse(404, Refusal.Unknown, "Unknown achievement");
        if (sent["steps"] is not JArray || !JsonArgs.TryInt(sent, "currentStep", out var named))
            return JsonArgs.Refuse(400, Refusal.Malformed, "Malformed achievement");

        var record = new ProgressMerge(c).Achievement(sent, c.Service.Limits.claimProgressSlack)!;
        var next = record.NextUnclaimed();
        if (next >= definition.steps.Count) return Refused(c, record, 409, Refusal.AlreadyClaimed, "Every step is claimed");
        // The claim names the step it asks for: an earlier one is paid already, a later one is not due.
        if (named < next) return Refused(c, record, 409, Refusal.AlreadyClaimed, "Already claimed");
        if (named > next && !definition.allowOvershoot) return Refused(c, record, 409, Refusal.OutOfOrder, "An earlier step is not claimed");
        var stepDefinition = definition.steps[next];
        if (next >= record.steps.Count || record.steps[next].progress < stepDefinition.targetAmount)
            return Refused(c, record, 400, Refusal.NotCompleted, "Step is not completed");

        c.Player.rubyCredits = Tovins.Add(c.Player.rubyCredits, Math.Max(0, stepDefinition.reward));
        record.steps[next].rewardClaimed = true;
        if (next + 1 < definition.steps.Count)
        {
            record.currentStep = Math.Max(record.currentStep, next + 1);
            if (record.steps.Count <= next + 1)
                record.steps.Add(new ServerAchievementStep { progress = definition.steps[next + 1].startAmount });
        }
        var answer = JsonArgs.Status(200);
        answer["achievement"] = record.ToClient();
        answer["wallet"] = JsonArgs.Wallet(c.Player);
        return answer;
    }

    private static JObject Refused(FunctionContext c, ServerQuest record, int code, string refusal, string error)
    {
        var answer = JsonArgs.Refuse(code, refusal, error);
        answer["quest"] = record.ToClient();
        answer["wallet"] = JsonArgs.Wallet(c.Player);
        return answer;
    }

    private static JObject Refused(FunctionContext c, ServerAchievement record, int code, string refusal, string error)
    {
        var answer = JsonArgs.Refuse(code, refusal, error);
        answer["achievement"] = record.ToClient();
        answer["wallet"] = JsonArgs.Wallet(c.Player);
        return answer;
    }
}
