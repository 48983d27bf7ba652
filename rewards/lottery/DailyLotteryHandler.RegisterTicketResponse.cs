/*
 * Carries the lottery data that replaces the handler's copy after a registration; RegisterTicket
 * rejects when data is null, even with code 200.
 */
namespace Vantor.Rewards;

public partial class DailyLotteryHandler
{
    /// <summary>The answer of "RegisterDailyLottery".</summary>
    [Serializable]
    public class RegisterTicketResponse : Response
    {
        public DailyLotteryData? data;
    }
}
