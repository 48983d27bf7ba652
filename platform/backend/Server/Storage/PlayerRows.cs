/*
 * Converts between a PlayerState and a flat dictionary of text rows, where the key, or its prefix,
 * says which part a row holds. Split serializes the whole player, takes out the parts that get
 * rows of their own and leaves the rest as the account row. Join starts from that account row,
 * puts the parts back in whatever order they arrive and repairs the result. The two must change
 * together, since a key that Join does not recognize is skipped without an error.
 */
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>
/// Splits a player into the rows the database keeps (the account, each quest, achievement, lottery,
/// offer and user-data entry on its own) and joins them again, so a call rewrites only what it changed.
/// </summary>
public static class PlayerRows
{
    /// <summary>
    /// These names and prefixes are stored in the database, so changing one makes existing rows
    /// unreadable under the new name.
    /// </summary>
    public const string Account = "account";
    public const string Statistics = "statistics";
    public const string DailyLottery = "dailyLottery";
    public const string QuestPrefix = "quest:";
    public const string AchievementPrefix = "achievement:";
    public const string UserDataPrefix = "userData:";
    public const string InstantLotteryPrefix = "instantLottery:";
    public const string OfferPrefix = "offer:";
    /// <summary>
    /// An extra property added to quest and achievement rows only, holding the record's place in
    /// its list.
    /// </summary>
    private const string OrderKey = "order";

    private static readonly JsonSerializer Serializer = JsonSerializer.Create(Json.Settings);
    /// <summary>
    /// Must match the property names in the serialized player. A new field not listed here simply
    /// stays in the account row; one listed here needs its own handling in both Split and Join.
    /// </summary>
    private static readonly string[] SplitFields = { "userData", "statistics", "progress", "instantLotteries", "dailyLottery", "offers" };

    public static Dictionary<string, string> Split(PlayerState player)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        var account = JObject.FromObject(player, Serializer);
        foreach (var field in SplitFields) account.Remove(field);
        rows[Account] = account.ToString(Formatting.None);
        // Empty statistics and a missing daily lottery produce no row at all, and Join then leaves
        // those fields as the account row gave them.
        if (player.statistics.Count > 0) rows[Statistics] = Json.Serialize(player.statistics);
        if (player.dailyLottery != null) rows[DailyLottery] = Json.Serialize(player.dailyLottery);
        // User data is stored as it is, without JSON encoding, and Join reads it back the same
        // way.
        foreach (var (key, value) in player.userData) rows[UserDataPrefix + key] = value;
        foreach (var (key, value) in player.instantLotteries) rows[InstantLotteryPrefix + key] = Json.Serialize(value);
        foreach (var (key, value) in player.offers) rows[OfferPrefix + key] = Json.Serialize(value);
        // The index goes into the row because a dictionary keeps no dependable order, while the
        // client's checksum depends on it. Moving a quest in the list therefore changes the rows
        // of all quests whose place shifts.
        for (var i = 0; i < player.progress.quests.Count; i++)
            rows[QuestPrefix + player.progress.quests[i].id] = Ordered(player.progress.quests[i], i);
        for (var i = 0; i < player.progress.achievements.Count; i++)
            rows[AchievementPrefix + player.progress.achievements[i].id] = Ordered(player.progress.achievements[i], i);
        return rows;
    }

    /// <summary>The player of the rows; throws <see cref="JsonException"/> when the account row is missing or unreadable.</summary>
    public static PlayerState Join(IReadOnlyDictionary<string, string> rows)
    {
        // The account row is the one row that must exist; the others are optional.
        if (!rows.TryGetValue(Account, out var accountText)) throw new JsonException("the player has no account row");
        var player = Json.Deserialize<PlayerState>(accountText) ?? throw new JsonException("the account row is empty");
        var quests = new List<(int order, ServerQuest quest)>();
        var achievements = new List<(int order, ServerAchievement achievement)>();
        foreach (var (key, value) in rows)
        {
            // The part after the prefix becomes the key again, so "userData:lang" fills the entry
            // "lang". Quests and achievements take their id from the row's content instead.
            if (key == Statistics) player.statistics = Json.Deserialize<Dictionary<string, long>>(value) ?? new Dictionary<string, long>();
            else if (key == DailyLottery) player.dailyLottery = Json.Deserialize<DailyLotteryRecord>(value);
            else if (key.StartsWith(UserDataPrefix, StringComparison.Ordinal)) player.userData[key[UserDataPrefix.Length..]] = value;
            else if (key.StartsWith(InstantLotteryPrefix, StringComparison.Ordinal))
                player.instantLotteries[key[InstantLotteryPrefix.Length..]] = Json.Deserialize<InstantLotteryRecord>(value)!;
            else if (key.StartsWith(OfferPrefix, StringComparison.Ordinal)) player.offers[key[OfferPrefix.Length..]] = Json.Deserialize<OfferRecord>(value)!;
            else if (key.StartsWith(QuestPrefix, StringComparison.Ordinal)) quests.Add(Read<ServerQuest>(value));
            else if (key.StartsWith(AchievementPrefix, StringComparison.Ordinal)) achievements.Add(Read<ServerAchievement>(value));
        }
        // OrderBy is stable, so records with equal order stay as they were read: orders 2, none, 0
        // come out as 0, 2, none.
        player.progress = new ServerProgress
        {
            quests = quests.OrderBy(q => q.order).Select(q => q.quest).ToList(),
            achievements = achievements.OrderBy(a => a.order).Select(a => a.achievement).ToList(),
        };
        // Runs last so that it sees the player with all parts joined.
        player.Repair();
        return player;
    }

    private static string Ordered(object record, int order)
    {
        var o = JObject.FromObject(record, Serializer);
        o[OrderKey] = order;
        return o.ToString(Formatting.None);
    }

    private static (int order, T record) Read<T>(string text) where T : class
    {
        // Text that is not a JSON object throws a JsonException here, so one broken quest or
        // achievement row fails the whole Join.
        var o = JObject.Parse(text);
        // A missing or non-integer order sorts the record to the end instead of rejecting it.
        var order = o[OrderKey] is JValue { Type: JTokenType.Integer } v ? v.Value<int>() : int.MaxValue;
        return (order, o.ToObject<T>(Serializer) ?? throw new JsonException("an empty " + typeof(T).Name + " row"));
    }
}
