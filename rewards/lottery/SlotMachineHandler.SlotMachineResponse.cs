/*
 * Adds the roll's reward, multiplier and wallet to the base answer; Spin reads them only when code
 * is 200.
 */
using Vantor.Data;

namespace Vantor.Rewards;

public partial class SlotMachineHandler
{
    /// <summary>The answer of "RollSlotMachine".</summary>
    [Serializable]
    public class SlotMachineResponse : Response
    {
        public int reward;
        public float multiplier;
        public Wallet wallet;
    }
}
