namespace Vantor.Rewards;

/// <summary>The server's state of one instant lottery for the player.</summary>
[Serializable]
public struct InstantLotteryState
{
    public int attemptsMade;
    public long unlockTimestamp;
    public string? id;
    public int conditionCounter;

    /// <summary>Time until the cooldown ends on the lotteries' estimated server clock; zero once it has.</summary>
    public readonly TimeSpan GetCooldown() => GetCooldown(Lottery.Daily.Now);

    public readonly TimeSpan GetCooldown(long now) =>
        unlockTimestamp < now ? TimeSpan.Zero : TimeSpan.FromSeconds(unlockTimestamp - now);
}
