/*
 * Plain data for one ticket in the list of DailyLotteryRecord.
 */
namespace Platform.Backend;

public sealed class DailyTicketRecord
{
    public int id;
    public List<int> numbers = new();
}
