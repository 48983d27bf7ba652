/*
 * Adds the wallet to the shared action answer; ClaimOfferReward refreshes the balance from it.
 */
using Vantor.Data;

namespace Vantor.Rewards;

public partial class ZentoroOfferWall
{
    /// <summary>The answer of "ClaimOfferReward".</summary>
    [Serializable]
    public class ClaimOfferRewardRequest : OfferActionAnswer
    {
        public Wallet wallet;
    }
}
