namespace Platform.Backend;

/// <summary>The lottery part of the server data, as the lottery functions read it.</summary>
public sealed class LotteryRules
{
    public List<InstantLotteryRules> instantLotteries = new();
    public DailyLotteryRules dailyLottery = new();
    public SlotMachineRules slotMachine = new();
}
