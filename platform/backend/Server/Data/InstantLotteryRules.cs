namespace Platform.Backend;

/// <summary>The server's reading of one instant lottery of "LotteryConfig".</summary>
public sealed class InstantLotteryRules
{
    public string id = string.Empty;
    public int maximumAttempts;
    public int cooldownMinutes;
    public List<WeightedAmount> possibleRewards = new();
    public ConditionRules condition = new();
    public bool isSuper;
    public bool giveConsolatoryPrize;
    public int minConsolatoryPrize;
    public int maxConsolatoryPrize;
}
