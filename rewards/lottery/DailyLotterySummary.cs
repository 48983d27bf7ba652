/*
 * Wraps the daily lottery data in one field that stays null until set.
 */
namespace Vantor.Rewards;

[Serializable]
public class DailyLotterySummary
{
    public DailyLotteryData? data;
}
