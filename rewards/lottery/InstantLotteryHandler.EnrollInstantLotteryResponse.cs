using Vantor.Data;

namespace Vantor.Rewards;

public partial class InstantLotteryHandler
{
    /// <summary>The answer of "EnrollInstantLottery": the prize, the new state and the states it affected.</summary>
    [Serializable]
    public class EnrollInstantLotteryResponse : Response
    {
        public int reward;
        public InstantLotteryState state;
        public List<InstantLotteryState> affectedLotteries = new();
        public Wallet wallet;
    }
}
