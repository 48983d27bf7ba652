/*
 * Describes one draw, whose numbers and timestamp ClaimReward passes on in its DailyRaffleResult.
 */
namespace Vantor.Rewards;

[Serializable]
public class DailyRaffle
{
    public int id;
    public List<int> numbers = new();
    public long timestamp;
}
