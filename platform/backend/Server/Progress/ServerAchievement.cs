using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>The server's record of one achievement: its steps as far as reached, and the current step.</summary>
public sealed class ServerAchievement
{
    public List<ServerAchievementStep> steps = new();
    public int currentStep;
    public string id = string.Empty;

    /// <summary>The first step whose reward is not claimed: the only one a claim may pay.</summary>
    public int NextUnclaimed()
    {
        var i = 0;
        while (i < steps.Count && steps[i].rewardClaimed) i++;
        return i;
    }

    /// <summary>The record as the client keeps it, keys in the client's order (the checksum depends on it).</summary>
    public JObject ToClient() => new()
    {
        ["steps"] = new JArray(steps.Select(s => new JObject { ["rewardClaimed"] = s.rewardClaimed, ["progress"] = s.progress })),
        ["currentStep"] = currentStep,
        ["id"] = id,
    };
}
