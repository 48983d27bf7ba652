/*
 * Carries the fetched offers; FetchOffersData rejects a null list but accepts an empty one.
 */
using Vantor.Data;

namespace Vantor.Rewards;

public partial class ZentoroOfferWall
{
    /// <summary>The answer of "GetOfferWalls".</summary>
    [Serializable]
    public class GetOfferWallDataRequest
    {
        public List<OfferData>? offers = new();
    }
}
