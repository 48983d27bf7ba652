/*
 * Brings a claim's outcome: ClaimReward rejects without data, but turns a missing raffle or
 * ticketResults into empty lists and timestamp 0.
 */
using Vantor.Data;

namespace Vantor.Rewards;

/// <summary>The answer of "ClaimDailyLotteryReward".</summary>
[Serializable]
public class DailyLotteryRewardResponse : Response
{
    public DailyLotteryData? data;
    public int totalReward;
    public List<TicketResult>? ticketResults;
    public DailyRaffle? raffle;
    public Wallet wallet;
}
