/*
 * Wraps the fetched states; on a null list FetchLotteries logs an error and keeps its buffer.
 */
namespace Vantor.Rewards;

public partial class InstantLotteryHandler
{
    /// <summary>The answer of "GetInstantLotteries".</summary>
    [Serializable]
    public class InstantLotteryData
    {
        public List<InstantLotteryState>? instantLotteries;
    }
}
