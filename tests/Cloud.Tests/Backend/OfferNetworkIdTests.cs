/*
 * Checks which identity reaches the offer-wall client and who is paid for a completed offer. The
 * constructor puts its own client into the static OfferWallClient.Shared and links the manager and
 * receiver modules before the world starts; Dispose replaces that shared client so that its state
 * does not reach later tests.
 */
using Cloud.Tests.Support;
using Platform.Backend;
using Platform.OfferWall;
using Vantor.Core;
using Vantor.Engagement;
using Vantor.Services;

namespace Cloud.Tests.Backend;

/// <summary>The advertising network's offer wall knows the player by an id that signs no one in.</summary>
public class OfferNetworkIdTests : IDisposable
{
    private readonly BackendWorld world = new();
    private readonly OfferWallClient network = new();

    public OfferNetworkIdTests()
    {
        OfferWallClient.Shared = network;
        world.World.WithRemoteConfig = true;
        world.World.ExtraLinks.Add(new ModuleLink(typeof(FyberManager), typeof(IOfferWall), null,
            new FixedConfigLink(new FyberConfig { appId = "app", securityToken = "token" })));
        world.World.ExtraLinks.Add(new ModuleLink(typeof(OfferWallReceiver), typeof(IOfferWallReceiver), null, null));
        world.Start();
    }

    public void Dispose()
    {
        world.Dispose();
        OfferWallClient.Shared = new OfferWallClient();
    }

    [Fact]
    public void The_network_gets_the_backend_player_id_and_completed_offers_pay_that_player()
    {
        var customId = world.World.Auth.LoggedInCustomId!;
        Assert.True(network.IsStarted);
        Assert.Equal(world.Player.playerId, network.UserId);
        Assert.NotEqual(customId, network.UserId);

        // Whoever learns the id cannot sign in with it.
        var login = new LoginWithCustomIdRequest { CustomId = network.UserId, TitleId = "TB01", CreateAccount = false };
        // With CreateAccount false the login cannot make an account, so AccountNotFound shows that
        // the player id matches no custom id.
        Assert.Equal(BackendErrorCode.AccountNotFound, Assert.Throws<BackendException>(() => world.Service.Login(login)).Code);

        var receiver = world.App.GetModule<OfferWallReceiver>()!;
        Assert.Null(world.World.AwaitError(receiver.CompleteOffer("offer-1")));
        // Finding the player through network.UserId proves that the payment reached the account
        // known to the network, and that it was one action's reward.
        Assert.Equal(world.Service.Data.offerWallActionReward, world.Service.FindPlayer(network.UserId!)!.rubyCredits);
    }
}
