using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>The server's copy of a player's quests and achievements, in the order they first arrived.</summary>
public sealed class ServerProgress
{
    public List<ServerAchievement> achievements = new();
    public List<ServerQuest> quests = new();

    public ServerQuest? Quest(string id) => quests.FirstOrDefault(q => q.id == id);

    public ServerAchievement? Achievement(string id) => achievements.FirstOrDefault(a => a.id == id);

    public JArray ClientAchievements() => new(achievements.Select(a => a.ToClient()));

    public JArray ClientQuests() => new(quests.Select(q => q.ToClient()));

    /// <summary>MD5 (Base64) of the compact JSON of {achievements, quests}, as the client computes it.</summary>
    public static string Checksum(JArray achievements, JArray quests)
    {
        var text = new JObject { ["achievements"] = achievements, ["quests"] = quests }.ToString(Formatting.None);
        return Convert.ToBase64String(MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }

    public string Checksum() => Checksum(ClientAchievements(), ClientQuests());

    /// <summary>The total the client computes of the same document (quests without a definition add nothing).</summary>
    public int TotalProgress(ProgressDefinitions definitions)
    {
        long total = 0;
        foreach (var a in achievements)
        {
            foreach (var s in a.steps) total += (long)s.progress + (s.rewardClaimed ? 1 : 0) + 1;
        }
        foreach (var q in quests)
        {
            var definition = definitions.Quest(q.id);
            if (definition == null) continue;
            total += q.progress + (long)q.completedTimesAmount * definition.targetAmount + 10;
        }
        return (int)Math.Clamp(total, int.MinValue, int.MaxValue);
    }
}
