/*
 * Holds the slot machine's outcomes, each a SlotRules weight and bet multiplier.
 */
namespace Platform.Backend;

public sealed class SlotMachineRules
{
    public List<SlotRules> slots = new();
}
