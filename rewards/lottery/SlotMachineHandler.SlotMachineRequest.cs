/*
 * Carries the bet, which Spin has checked against the local balance before sending.
 */
namespace Vantor.Rewards;

public partial class SlotMachineHandler
{
    /// <summary>The argument of "RollSlotMachine".</summary>
    [Serializable]
    public class SlotMachineRequest
    {
        public int bet;
    }
}
