/*
 * Pairs a raffle with its ticket results; GetLastRaffle returns the history list's final entry.
 */
namespace Vantor.Rewards;

[Serializable]
public class DailyRaffleHistory
{
    public int id;
    public List<TicketResult> ticketResults = new();
    public DailyRaffle raffle = new();
}
