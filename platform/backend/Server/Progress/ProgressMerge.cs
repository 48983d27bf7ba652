using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>
/// Takes what a client sends of its records into the server copy without ever giving anything back:
/// progress only rises, up to each target (and for ad quests up to the rewarded ads reported), never
/// while the server's record is claimed or on cooldown; claim flags, cooldowns, completion counts and
/// claimed steps stay the server's. Records of ids the title does not define are ignored.
/// </summary>
public sealed class ProgressMerge
{
    private readonly FunctionContext context;
    private readonly ProgressDefinitions definitions;
    private readonly long now;

    public ProgressMerge(FunctionContext context)
    {
        this.context = context;
        definitions = context.Service.ProgressDefinitions;
        now = context.Service.UnixNow();
    }

    private ServerProgress Copy => context.Player.progress;

    /// <summary>
    /// Merges a sent quest record; <paramref name="slack"/> is how far it may raise the server's
    /// progress. Answers the server's record, none for an id the title does not define.
    /// </summary>
    public ServerQuest? Quest(JObject sent, int slack)
    {
        var id = JsonArgs.Text(sent, "id");
        var definition = definitions.Quest(id);
        if (id == null || definition == null) return null;
        var record = Copy.Quest(id);
        if (record == null)
        {
            record = new ServerQuest { id = id };
            Copy.quests.Add(record);
        }

        // A repeatable quest's flag is only the client's marker of the last round (the cooldown and
        // the reset progress guard the next one), and the client clears it itself: follow it down.
        if (definition.repeatable && record.rewardClaimed && sent["rewardClaimed"] is JValue { Type: JTokenType.Boolean } flag && !flag.Value<bool>())
            record.rewardClaimed = false;

        if (record.rewardClaimed && !definition.repeatable) return record;
        if (record.unlockTimestamp != 0 && record.unlockTimestamp >= now) return record;
        var cap = Math.Max(0, definition.targetAmount);
        if (IsAdQuest(id))
            cap = (int)Math.Clamp(Math.Min(cap, (long)context.Player.rewardedAdReports - record.adReportsUsed), 0, int.MaxValue);
        record.progress = Raise(record.progress, JsonArgs.Int(sent, "progress"), cap, slack);
        return record;
    }

    /// <summary>Merges a sent achievement record step by step; answers the server's record, none for an undefined id.</summary>
    public ServerAchievement? Achievement(JObject sent, int slack)
    {
        var id = JsonArgs.Text(sent, "id");
        var definition = definitions.Achievement(id);
        if (id == null || definition == null || definition.steps.Count == 0) return null;
        var record = Copy.Achievement(id);
        if (record == null)
        {
            record = new ServerAchievement { id = id };
            record.steps.Add(new ServerAchievementStep { progress = definition.steps[0].startAmount });
            Copy.achievements.Add(record);
        }

        var sentSteps = (sent["steps"] as JArray)?.ToList() ?? new List<JToken>();
        var reachable = record.currentStep;
        for (var i = 0; i < sentSteps.Count && i < definition.steps.Count; i++)
        {
            // Without overshoot only the steps the server has reached can move; with it, a step
            // opens once every step before it is at its target.
            if (i > reachable) break;
            var step = StepAt(record, definition, i);
            if (!step.rewardClaimed)
                step.progress = Raise(step.progress, JsonArgs.Int(sentSteps[i] as JObject, "progress"), definition.steps[i].targetAmount, slack);
            if (definition.allowOvershoot && step.progress >= definition.steps[i].targetAmount && i + 1 < definition.steps.Count)
                reachable = Math.Max(reachable, i + 1);
        }
        if (definition.allowOvershoot && JsonArgs.TryInt(sent, "currentStep", out var sentCurrent))
        {
            var moved = Math.Min(Math.Min(sentCurrent, reachable), record.steps.Count - 1);
            if (moved > record.currentStep) record.currentStep = moved;
        }
        return record;
    }

    private static ServerAchievementStep StepAt(ServerAchievement record, AchievementDefinition definition, int index)
    {
        while (record.steps.Count <= index)
            record.steps.Add(new ServerAchievementStep { progress = definition.steps[record.steps.Count].startAmount });
        return record.steps[index];
    }

    // The sent value taken only upwards, never past the cap nor more than the slack above the current value.
    private static int Raise(int current, int sent, int cap, int slack)
    {
        var limit = (int)Math.Min(cap, (long)current + slack);
        var wanted = Math.Min(sent, limit);
        return wanted > current ? wanted : current;
    }

    private bool IsAdQuest(string id) => context.Service.Limits.adQuests.Contains(id);
}
