namespace Vantor.Rewards;

/// <summary>The lotteries' settings, overwritten from the backend's title data "LotteryConfig".</summary>
[Serializable]
public class LotteryConfig
{
    public List<InstantLotteryConfig> instantLotteries = new();
    public DailyLotteryConfig dailyLottery = new();
    public SlotMachineConfig slotMachine = new();
    public bool showWithdrawButton;
    public bool testMode;
    public bool resetCounterOnDaySkip;
    public int dayInSeconds = 5184000;
}
