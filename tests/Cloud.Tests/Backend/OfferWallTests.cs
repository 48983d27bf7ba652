/*
 * Follows offers through the ZentoroOfferWall module and the backend behind it: accepting,
 * completing, claiming, expiring and deleting. The tests act through Wall, move time with
 * world.Advance and call Refetch so that the module sees the server's new state; they then compare
 * the module's status with the player stored in the service. Opened store addresses are collected
 * in a list instead of reaching a browser. Two tests also call the backend functions directly, to
 * see answers without the module in between.
 */
using Engine;
using Newtonsoft.Json.Linq;
using Vantor.Data;
using Vantor.Core;
using Vantor.Rewards;
using Vantor.Services;

namespace Cloud.Tests.Backend;

public class OfferWallTests : IDisposable
{
    private readonly BackendWorld world = new();
    private readonly List<string> opened = new();

    public OfferWallTests()
    {
        world.World.WithRemoteConfig = true;
        world.World.ExtraLinks.Add(new ModuleLink(typeof(ZentoroOfferWall), typeof(ICustomOfferWall), null, null));
        world.Start();
        Application.UrlOpener = opened.Add;
    }

    public void Dispose() => world.Dispose();

    private ZentoroOfferWall Wall => world.App.GetModule<ZentoroOfferWall>()!;

    /// <summary>
    /// Looks the offer up anew on each call, and Single throws if the id is missing or listed
    /// twice.
    /// </summary>
    private OfferData Offer(string id) => Wall.GetOffers().Single(o => o.config.id == id);

    /// <summary>
    /// Moves the clock 11 seconds before fetching, so time-based assertions have to allow for that
    /// extra wait.
    /// </summary>
    private void Refetch()
    {
        world.Advance(11);
        Assert.Null(world.World.AwaitError(Wall.FetchOffersData()));
    }

    [Fact]
    public void An_offer_goes_from_accepted_to_completed_to_claimed_and_pays_once()
    {
        var shipped = world.Service.Data.offers;
        Assert.Equal(shipped.Select(o => o.id), Wall.GetOffers().Select(o => o.config.id));
        var served = shipped.First(o => o.id == "offer_plane_install");
        var offer = Offer(served.id);
        Assert.Equal(OfferStatus.Available, Wall.GetStatus(offer));

        var accepted = world.Await(Wall.AcceptOffer(offer.config));
        // Accepting returns the instance already on the wall, which is why the status of the
        // earlier reference changes too.
        Assert.Same(offer, accepted);
        Assert.Equal(OfferStatus.InProgress, Wall.GetStatus(offer));
        Assert.Equal(new[] { served.storeUrl }, opened);
        Assert.Equal("The offer is not completed", world.World.AwaitError(Wall.ClaimOfferReward(offer.config))!.Message);
        Assert.Equal("The offer is already accepted", world.World.AwaitError(Wall.AcceptOffer(offer.config))!.Message);

        world.Advance(served.completeAfterSeconds);
        Refetch();
        // The lookup is repeated after the fetch, so the status is read from the offer the wall
        // holds now.
        offer = Offer(served.id);
        Assert.Equal(OfferStatus.RewardAvailable, Wall.GetStatus(offer));

        var (wallet, claimed) = world.Await(Wall.ClaimOfferReward(offer.config));
        Assert.Equal(served.reward, wallet.rubyCredits);
        Assert.Equal(served.reward, world.World.Wallet.Credits.Value);
        Assert.Equal(OfferStatus.Completed, Wall.GetStatus(claimed));
        // The second claim has to fail in its own right, and the balance below must still equal a
        // single reward.
        Assert.Equal("The reward is already claimed", world.World.AwaitError(Wall.ClaimOfferReward(offer.config))!.Message);
        Assert.Equal(served.reward, world.Player.rubyCredits);
    }

    [Fact]
    public void An_offer_whose_limit_passes_first_expires_and_never_completes()
    {
        var served = world.Service.Data.offers.First(o => o.hoursLimit > 0);
        // Completion is placed 60 seconds after the limit. With a limit of 2 hours that is 7260
        // seconds against 7200, and the clock then moves 7320, past both, so the test shows that
        // expiry wins.
        served.completeAfterSeconds = served.hoursLimit * 3600 + 60;
        world.Await(Wall.AcceptOffer(Offer(served.id).config));
        world.Advance(served.hoursLimit * 3600L + 120);
        Refetch();
        Assert.Equal(OfferStatus.Expired, Wall.GetStatus(Offer(served.id)));
        Assert.NotNull(world.World.AwaitError(Wall.ClaimOfferReward(Offer(served.id).config)));
        Assert.Equal(0, world.Player.rubyCredits);
    }

    [Fact]
    public void A_deleted_offer_leaves_the_wall_and_refuses_every_action()
    {
        var served = world.Service.Data.offers[0];
        Assert.Null(world.World.AwaitError(Wall.DeleteOffer(Offer(served.id).config)));
        Assert.DoesNotContain(Wall.GetOffers(), o => o.config.id == served.id);
        Refetch();
        // The same check before and after the fetch shows that the offer vanishes at once and that
        // the server does not bring it back.
        Assert.DoesNotContain(Wall.GetOffers(), o => o.config.id == served.id);
        // The wall no longer lists the offer, so the backend function is called directly to see
        // its own refusal, code 410.
        var (answer, _) = world.Call<JObject>("AcceptOffer", new { offerId = served.id, titleId = served.titleId });
        Assert.Equal(410, (int)answer!["code"]!);
    }

    [Theory]
    [InlineData("{}", 400)]
    [InlineData("{\"offerId\":5,\"titleId\":\"SKY01\"}", 400)]
    [InlineData("{\"offerId\":\"offer_stacker_level10\",\"titleId\":\"OTHER\"}", 404)]
    [InlineData("{\"offerId\":\"nope\",\"titleId\":\"SKY01\"}", 404)]
    public void Malformed_or_unknown_offer_actions_are_refused(string args, int code)
    {
        foreach (var function in new[] { "AcceptOffer", "DeleteOffer", "ClaimOfferReward" })
        {
            var (answer, transport) = world.Call<JObject>(function, JToken.Parse(args));
            // The transport reports OK even for a refused action; the refusal is the code inside
            // the answer.
            Assert.Equal(CloudScriptResponseCode.OK, transport);
            Assert.Equal(code, (int)answer!["code"]!);
        }
        // A player record for an offer may exist, but none may be started or deleted by a refused
        // call.
        Assert.DoesNotContain(world.Player.offers.Values, o => o.startTimestamp != 0 || o.deleted);
    }
}
