namespace Vantor.Rewards;

/// <summary>One instant lottery as configured on the backend; chances and cooldowns are the server's.</summary>
[Serializable]
public class InstantLotteryConfig
{
    public string id = string.Empty;
    public int maximumAttempts;
    public int cooldownMinutes;
    public List<RewardConfig> possibleRewards = new();
    public Condition condition = new();
    public bool isSuper;
    public bool giveConsolatoryPrize;
    public int minConsolatoryPrize;
    public int maxConsolatoryPrize;
}
