namespace Vantor.Rewards;

public partial class SlotMachineHandler
{
    /// <summary>The outcome of one roll; every failure is (false, 0, 0).</summary>
    [Serializable]
    public struct SlotMachineResult
    {
        public bool success;
        public float multiplier;
        public int reward;

        public SlotMachineResult(bool success, float multiplier, int reward)
        {
            this.success = success;
            this.multiplier = multiplier;
            this.reward = reward;
        }
    }
}
