/*
 * Checks updates of user data and statistics against the configured limits. Both checks work out
 * what the player would hold after the update and throw InvalidParams if that is too much. They
 * only read the player, so they have to run before the update is applied.
 */
namespace Platform.Backend;

public sealed partial class BackendService
{
    // Refuses the whole update before anything changes when the player's data would pass a limit.
    private void CheckUserData(PlayerState player, Dictionary<string, string> update)
    {
        // Size is counted in characters of keys plus values, as a long so that the sum does not
        // overflow an int.
        long total = player.userData.Sum(e => (long)e.Key.Length + e.Value.Length);
        var keys = player.userData.Count;
        foreach (var (key, text) in update)
        {
            // A null value stands for removing the key: its old size is taken off and nothing is
            // added.
            string? value = text;
            if (string.IsNullOrEmpty(key)) throw new BackendException(BackendErrorCode.InvalidParams, "Empty key");
            if (key.Length > Limits.maxUserDataKeyChars) throw TooLarge("A user-data key is longer than " + Limits.maxUserDataKeyChars + " characters");
            if (value != null && value.Length > Limits.maxUserDataValueChars)
                throw TooLarge("A user-data value is longer than " + Limits.maxUserDataValueChars + " characters");
            // Takes the old entry out before the new one is counted, so an overwrite is not
            // counted twice. Holding a="12345" (6 characters, 1 key), an update of a=null and
            // bc="xyz" gives 6 - 6 + 5 = 5 characters and 1 key.
            if (player.userData.TryGetValue(key, out var old))
            {
                total -= key.Length + old.Length;
                keys--;
            }
            if (value != null)
            {
                total += key.Length + value.Length;
                keys++;
            }
        }
        // Totals are compared only after the loop, so removals make room for additions in the same
        // update whatever their order.
        if (keys > Limits.maxUserDataKeys) throw TooLarge("More than " + Limits.maxUserDataKeys + " user-data keys");
        if (total > Limits.maxUserDataTotalChars) throw TooLarge("User data over " + Limits.maxUserDataTotalChars + " characters");
    }

    private void CheckStatistics(PlayerState player, List<PlayerStatistic> update)
    {
        // A set of names counts an existing or repeated statistic once: holding "wins", an update
        // of "wins", "losses", "losses" gives 2.
        var names = new HashSet<string>(player.statistics.Keys, StringComparer.Ordinal);
        foreach (var s in update)
        {
            // A null entry is refused in the same way as one without a name.
            if (string.IsNullOrEmpty(s?.StatisticName)) throw new BackendException(BackendErrorCode.InvalidParams, "Statistic without a name");
            if (s.StatisticName.Length > Limits.maxStatisticNameChars)
                throw TooLarge("A statistic name is longer than " + Limits.maxStatisticNameChars + " characters");
            names.Add(s.StatisticName);
        }
        if (names.Count > Limits.maxStatistics) throw TooLarge("More than " + Limits.maxStatistics + " statistics");
    }

    private static BackendException TooLarge(string message) => new(BackendErrorCode.InvalidParams, message);
}
