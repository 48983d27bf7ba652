/*
 * Joins a ticket with its guessed count and reward; ticket starts non-null.
 */
namespace Vantor.Rewards;

[Serializable]
public class TicketResult
{
    public Ticket ticket = new();
    public int numbersGuessed;
    public int reward;
}
