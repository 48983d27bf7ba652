namespace Platform.Backend;

/// <summary>
/// Sizes and counts the service accepts at its boundary; a request over one is refused and changes
/// nothing. Part of the server data asset.
/// </summary>
public sealed class ServerLimits
{
    /// <summary>Characters of the JSON text of one function argument.</summary>
    public int maxFunctionArgumentChars = 65536;

    /// <summary>Quest and achievement records in one progress upload.</summary>
    public int maxProgressRecords = 64;

    /// <summary>Steps of one uploaded achievement record.</summary>
    public int maxAchievementSteps = 64;

    public int maxUserDataKeys = 64;
    public int maxUserDataKeyChars = 128;

    /// <summary>Characters of one user-data value.</summary>
    public int maxUserDataValueChars = 32768;

    /// <summary>Characters of all of a player's user-data keys and values together.</summary>
    public int maxUserDataTotalChars = 262144;

    public int maxStatistics = 64;
    public int maxStatisticNameChars = 64;

    /// <summary>Characters of a Facebook display name kept with the account.</summary>
    public int maxFacebookNameChars = 128;

    /// <summary>
    /// How far a claim may carry a record's progress beyond the server's copy. 0: a claim pays only
    /// progress the server has seen (the client uploads its document before a claim that needs it);
    /// anything above lets a client claim progress it never reported.
    /// </summary>
    public int claimProgressSlack;

    /// <summary>Quests whose progress counts rewarded advertisements: never beyond the rewarded ads reported.</summary>
    public List<string> adQuests = new();

    /// <summary>A copy with unusable values replaced by the defaults.</summary>
    public ServerLimits Sanitized()
    {
        var d = new ServerLimits();
        return new ServerLimits
        {
            maxFunctionArgumentChars = Positive(maxFunctionArgumentChars, d.maxFunctionArgumentChars),
            maxProgressRecords = Positive(maxProgressRecords, d.maxProgressRecords),
            maxAchievementSteps = Positive(maxAchievementSteps, d.maxAchievementSteps),
            maxUserDataKeys = Positive(maxUserDataKeys, d.maxUserDataKeys),
            maxUserDataKeyChars = Positive(maxUserDataKeyChars, d.maxUserDataKeyChars),
            maxUserDataValueChars = Positive(maxUserDataValueChars, d.maxUserDataValueChars),
            maxUserDataTotalChars = Positive(maxUserDataTotalChars, d.maxUserDataTotalChars),
            maxStatistics = Positive(maxStatistics, d.maxStatistics),
            maxStatisticNameChars = Positive(maxStatisticNameChars, d.maxStatisticNameChars),
            maxFacebookNameChars = Positive(maxFacebookNameChars, d.maxFacebookNameChars),
            claimProgressSlack = claimProgressSlack >= 0 ? claimProgressSlack : d.claimProgressSlack,
            adQuests = adQuests?.Where(q => !string.IsNullOrEmpty(q)).ToList() ?? new List<string>(),
        };
    }

    private static int Positive(int value, int fallback) => value > 0 ? value : fallback;
}
