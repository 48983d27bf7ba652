using Vantor.Data;

namespace Vantor.Rewards;

public partial class ZentoroOfferWall
{
    /// <summary>What every offer action answers: a status and the offer's new data.</summary>
    [Serializable]
    public class OfferActionAnswer
    {
        public string? error;
        public int code;
        public OfferData.Data? offer;
    }
}
