namespace Vantor.Rewards;

public partial class ZentoroOfferWall
{
    /// <summary>The argument of the offer actions; the key order is part of the protocol.</summary>
    [Serializable]
    public class OfferActionArgs
    {
        public string offerId = string.Empty;
        public string titleId = string.Empty;
    }
}
