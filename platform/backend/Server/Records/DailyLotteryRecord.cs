using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>The player's daily lottery: tickets of the next raffle, its draw once made, and the history.</summary>
public sealed class DailyLotteryRecord
{
    public int nextRaffleId = 1;
    public int nextTicketId = 1;
    public long nextRaffleTimestamp;
    public List<DailyTicketRecord> tickets = new();
    /// <summary>The numbers drawn for the next raffle once its time has passed; none before.</summary>
    public List<int>? drawnNumbers;
    /// <summary>Past raffles, oldest first, in the client's shape.</summary>
    public JArray raffleHistory = new();
}
