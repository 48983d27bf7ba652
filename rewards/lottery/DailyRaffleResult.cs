namespace Vantor.Rewards;

/// <summary>What a daily-lottery claim brought: the drawn numbers, the player's tickets and the reward.</summary>
public class DailyRaffleResult
{
    public List<int> ActualNumbers { get; set; } = new();
    public List<TicketResult> PlayerTickets { get; set; } = new();
    public int TotalReward { get; set; }
    public long UnixTimestamp { get; set; }
}
