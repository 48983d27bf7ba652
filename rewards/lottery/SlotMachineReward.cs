/*
 * Pairs an integer chance with the float multiplier of one slot row.
 */
namespace Vantor.Rewards;

[Serializable]
public class SlotMachineReward
{
    public int chance;
    public float multiplier;
}
