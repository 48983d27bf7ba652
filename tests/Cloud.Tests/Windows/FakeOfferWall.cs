/*
 * Stands in for the platform's offer wall as a module that the window reaches through
 * ICustomOfferWall. It returns whatever the test has put in its list and leaves each fetch open.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Cloud.Tests.Windows;

/// <summary>A platform offer wall whose fetch the test settles by hand.</summary>
public sealed class FakeOfferWall : Module, ICustomOfferWall
{
    public readonly List<OfferData> Offers = new();
    public Promise? PendingFetch;
    public int Fetches;

    public IEnumerable<OfferData> GetOffers() => Offers;

    public IPromise FetchOffersData()
    {
        Fetches++;
        // Each fetch gets a new promise, so this field refers to the latest one.
        PendingFetch = Promise.Create();
        return PendingFetch;
    }

    /// <summary>
    /// Accepting is outside these tests; the refusal comes as a rejected promise, not a throw.
    /// </summary>
    public IPromise<OfferData> AcceptOffer(Offer offer) => Promise<OfferData>.Rejected(new NotSupportedException());

    public TimeSpan GetTimeLeft(OfferData offerData) => TimeSpan.Zero;

    public OfferStatus GetStatus(OfferData offerData) => OfferStatus.Available;

    public IPromise DeleteOffer(Offer offer) => Promise.Resolved();

    public IPromise<(Wallet wallet, OfferData offer)> ClaimOfferReward(Offer offer) =>
        Promise<(Wallet, OfferData)>.Rejected(new NotSupportedException());
}
