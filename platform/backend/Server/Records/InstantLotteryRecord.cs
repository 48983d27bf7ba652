namespace Platform.Backend;

/// <summary>The player's state of one instant lottery.</summary>
public sealed class InstantLotteryRecord
{
    public int attemptsMade;
    public long unlockTimestamp;
    public int conditionCounter;
}
