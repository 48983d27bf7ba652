namespace Vantor.Rewards;

public partial class ZentoroOfferWall
{
    /// <summary>The answer of "AcceptOffer" and "DeleteOffer".</summary>
    [Serializable]
    public class AcceptOfferRequest : OfferActionAnswer
    {
    }
}
