/*
 * Pairs an integer amount with an integer chance in a serializable value type.
 */
namespace Vantor.Rewards;

[Serializable]
public struct RewardConfig
{
    public int amount;
    public int chance;
}
