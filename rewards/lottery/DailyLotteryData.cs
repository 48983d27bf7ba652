namespace Vantor.Rewards;

/// <summary>The player's daily-lottery data as the server sends it; <see cref="now"/> is the server's clock.</summary>
[Serializable]
public class DailyLotteryData
{
    public int nextRaffleId;
    public List<Ticket> tickets = new();
    public List<DailyRaffleHistory> raffleHistory = new();
    public long nextRaffleTimestamp;
    public bool rewardIsReady;
    public long now;
}
