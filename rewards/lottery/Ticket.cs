/*
 * Holds a ticket's id and numbers; a new ticket has an empty list.
 */
namespace Vantor.Rewards;

[Serializable]
public class Ticket
{
    public int id;
    public List<int> numbers = new();
}
