/*
 * Pairs an exact number of hits with its reward.
 */
namespace Platform.Backend;

public struct GuessReward
{
    public int numbersGuessed;
    public int reward;
}
