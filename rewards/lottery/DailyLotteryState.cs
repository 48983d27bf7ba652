/*
 * Computed afresh on each State read from tickets, clock and reward flag.
 */
namespace Vantor.Rewards;

public enum DailyLotteryState
{
    AcceptingTickets = 0,
    WaitingForRaffleResults = 1,
    ReadyToClaimReward = 2,
}
