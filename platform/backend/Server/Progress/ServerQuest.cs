using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>The server's record of one quest, as it last accepted it.</summary>
public sealed class ServerQuest
{
    public long unlockTimestamp;
    public string id = string.Empty;
    public bool rewardClaimed;
    public int progress;
    public int completedTimesAmount;

    /// <summary>Rewarded-ad reports already used up by earlier rounds of an ad-bound quest (server only).</summary>
    public int adReportsUsed;

    /// <summary>The record as the client keeps it, keys in the client's order (the checksum depends on it).</summary>
    public JObject ToClient() => new()
    {
        ["unlockTimestamp"] = unlockTimestamp,
        ["id"] = id,
        ["rewardClaimed"] = rewardClaimed,
        ["progress"] = progress,
        ["completedTimesAmount"] = completedTimesAmount,
    };
}
