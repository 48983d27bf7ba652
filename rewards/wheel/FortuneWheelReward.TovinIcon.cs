using Engine.Rendering;

namespace Vantor.Rewards;

public partial class FortuneWheelReward
{
    /// <summary>The icon shown for one sector amount.</summary>
    [Serializable]
    public class TovinIcon
    {
        public int amount;
        public Sprite? icon;
    }
}
