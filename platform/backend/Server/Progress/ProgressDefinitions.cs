/*
 * Turns the tracker config text into lookups by id, which ProgressMerge uses to decide which
 * records it accepts and how far they may rise. Read is the way in, as the constructor is private:
 * it parses, drops unusable entries and passes the lists on to be indexed. The lookups are not
 * changed after construction, so the one Empty instance can be shared. With Empty, each lookup
 * answers null and the merge ignores what the client sent.
 */
using Engine;
using Newtonsoft.Json;

namespace Platform.Backend;

/// <summary>The quests and achievements of the title data entry "ProgressTrackerConfig", as the server reads them.</summary>
public sealed class ProgressDefinitions
{
    public static readonly ProgressDefinitions Empty = new(new List<QuestDefinition>(), new List<AchievementDefinition>());

    /// <summary>
    /// Ordinal comparison: ids that differ only in case are different quests.
    /// </summary>
    private readonly Dictionary<string, QuestDefinition> quests = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AchievementDefinition> achievements = new(StringComparer.Ordinal);

    private ProgressDefinitions(List<QuestDefinition> questList, List<AchievementDefinition> achievementList)
    {
        // The first entry of an id wins, as on the client.
        foreach (var q in questList) quests.TryAdd(q.id, q);
        // Relies on Read having removed entries without an id, since a null key would throw here.
        foreach (var a in achievementList) achievements.TryAdd(a.id, a);
    }

    /// <summary>
    /// The null test comes first because TryGetValue throws on a null key.
    /// </summary>
    public QuestDefinition? Quest(string? id) => id != null && quests.TryGetValue(id, out var q) ? q : null;

    public AchievementDefinition? Achievement(string? id) => id != null && achievements.TryGetValue(id, out var a) ? a : null;

    /// <summary>Reads the config text; an unreadable one defines nothing (and is logged once per text).</summary>
    public static ProgressDefinitions Read(string? text)
    {
        if (string.IsNullOrEmpty(text)) return Empty;
        try
        {
            var file = Json.Deserialize<DefinitionsFile>(text);
            // The null-conditional chain covers a text that parses to null as well as a list set
            // to null.
            var questList = file?.quests?.Where(q => q != null && !string.IsNullOrEmpty(q.id)).ToList() ?? new List<QuestDefinition>();
            var achievementList = file?.achievements?.Where(a => a != null && !string.IsNullOrEmpty(a.id)).ToList() ?? new List<AchievementDefinition>();
            // Steps are matched to the player's by position, so dropping a null one moves the
            // later steps down by one.
            foreach (var a in achievementList) a.steps = a.steps?.Where(s => s != null).ToList() ?? new List<AchievementStepDefinition>();
            return new ProgressDefinitions(questList, achievementList);
        }
        catch (JsonException e)
        {
            // Only JSON errors end here; any other exception reaches the caller.
            Debug.LogError("Backend: the tracker config of the title data is unreadable: " + e.Message + ". No quest or achievement can be claimed");
            return Empty;
        }
    }

    private sealed class DefinitionsFile
    {
        public List<QuestDefinition>? quests = new();
        public List<AchievementDefinition>? achievements = new();
    }
}
