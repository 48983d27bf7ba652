namespace Platform.Backend;

/// <summary>The server's reading of the daily number lottery of "LotteryConfig".</summary>
public sealed class DailyLotteryRules
{
    public List<GuessReward> rewardsPerGuessedNumber = new();
    public int maximumTicketsPerRaffle = 5;
    public int numbersToPickAmount = 4;
    public int totalNumbersAmount = 55;
    public int historySize = 30;
    public int cooldownHours = 24;
}
