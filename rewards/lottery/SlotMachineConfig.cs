/*
 * Holds the slot machine's reward rows; the list starts empty, not null.
 */
namespace Vantor.Rewards;

[Serializable]
public class SlotMachineConfig
{
    public List<SlotMachineReward> slots = new();
}
