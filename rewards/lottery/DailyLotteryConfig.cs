namespace Vantor.Rewards;

/// <summary>The daily number lottery's settings; the client reads only <see cref="maximumTicketsPerRaffle"/>.</summary>
[Serializable]
public class DailyLotteryConfig
{
    public List<RewardForNumberGuess> rewardsPerGuessedNumber = new();
    public int maximumTicketsPerRaffle = 5;
    public int numbersToPickAmount = 4;
    public int totalNumbersAmount = 55;
    public int historySize = 30;
    public int cooldownHours = 24;
}
