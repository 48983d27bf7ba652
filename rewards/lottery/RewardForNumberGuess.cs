/*
 * Ties a count of guessed numbers to its reward, as serializable data.
 */
namespace Vantor.Rewards;

[Serializable]
public class RewardForNumberGuess
{
    public int numbersGuessed;
    public int reward;
}
