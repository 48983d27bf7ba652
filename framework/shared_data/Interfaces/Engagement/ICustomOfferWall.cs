/*
 * Contract for listing, accepting, deleting and claiming offers; operations that change an offer
 * answer through promises.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>The rewards platform's own offer wall.</summary>
public interface ICustomOfferWall : IModule
{
    IEnumerable<OfferData> GetOffers();
    IPromise<OfferData> AcceptOffer(Offer offer);
    IPromise FetchOffersData();
    TimeSpan GetTimeLeft(OfferData offerData);
    OfferStatus GetStatus(OfferData offerData);
    IPromise DeleteOffer(Offer offer);
    /// <summary>
    /// Wallet and offer arrive in one result, so a caller can update both together.
    /// </summary>
    IPromise<(Wallet wallet, OfferData offer)> ClaimOfferReward(Offer offer);
}
