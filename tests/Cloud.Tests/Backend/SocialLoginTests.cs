/*
 * Runs the Facebook manager inside a full app against the in-process backend service, with only
 * the social profile faked. Each test puts a profile with a token into that fake, calls the
 * manager, and checks the player record on the service. Whether the token was issued by the
 * service decides if the manager gets anywhere.
 */
using Cloud.Tests.Facebook;
using Cloud.Tests.Support;
using Engine;
using Vantor.Cloud;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;

namespace Cloud.Tests.Backend;

/// <summary>The Facebook manager over its default backend calls, which now reach the stand-in.</summary>
public class SocialLoginTests : IDisposable
{
    private readonly BackendWorld world = new();
    /// <summary>
    /// The platform is a static setting that a test changes, so the value found at the start is
    /// kept and put back in Dispose.
    /// </summary>
    private readonly string platform = Application.Platform;

    /// <summary>
    /// The links must be added before Start, which builds the app from them. The wait for the
    /// connection comes last, because linking and unlinking need a connected session.
    /// </summary>
    public SocialLoginTests()
    {
        var w = world.World;
        w.ExtraLinks.Add(new ModuleLink(typeof(NetworkManager), typeof(INetworkManager), null, null));
        w.ExtraLinks.Add(new ModuleLink(typeof(FakeFacebookProfile), typeof(IFacebookProfile), null, null));
        w.ExtraLinks.Add(new ModuleLink(typeof(PlayfabFacebookManager), typeof(IFacebookCloudAuthentication), null, new FixedConfigLink(w.AuthConfig)));
        world.Start();
        w.StepUntil(() => w.Auth.Connected.Value, 100);
    }

    public void Dispose()
    {
        Application.Platform = platform;
        world.Dispose();
    }

    private PlayfabFacebookManager Manager => world.App.GetModule<PlayfabFacebookManager>()!;

    private FakeFacebookProfile Social => world.App.GetModule<FakeFacebookProfile>()!;

    /// <summary>
    /// The service issues the token for this id, so it can later recognise it; setting a profile
    /// with a token of one's own skips that step.
    /// </summary>
    private void SignInToSocial(string id, string name) =>
        Social.Profile = new FacebookProfile { Id = id, AccessToken = world.Service.IssueFacebookToken(id, name) };

    [Fact]
    public void Link_then_login_reaches_the_same_account_and_unlink_forgets_it()
    {
        SignInToSocial("fb-1", "Ada");
        Assert.Null(world.World.AwaitError(Manager.LinkAccount()));
        // Kept from before the login, so the later checks show that login led back to this account
        // and that unlinking cleared this same record.
        var player = world.Player;
        Assert.Equal("fb-1", player.facebookId);

        // A successful login goes on to link the device, which depends on the platform, so a
        // supported one is set.
        Application.Platform = "android";
        Assert.Equal(CloudActionResult.Success, world.Await(Manager.Login()));
        Assert.Equal(player.playerId, world.World.Auth.Profile!.Id);

        Assert.Null(world.World.AwaitError(Manager.UnlinkAccount()));
        Assert.Null(player.facebookId);
    }

    [Fact]
    public void A_token_the_social_login_did_not_issue_reaches_no_account()
    {
        Social.Profile = new FacebookProfile { Id = "fb-1", AccessToken = "made-up" };
        // Login answers with a result even for an unknown token, while linking with the same token
        // rejects.
        Assert.Equal(CloudActionResult.AccountNotFound, world.Await(Manager.Login()));
        Assert.NotNull(world.World.AwaitError(Manager.LinkAccount()));
        Assert.Null(world.Player.facebookId);
    }

    [Fact]
    public void A_Facebook_account_linked_elsewhere_is_not_taken_over()
    {
        // The other account is made on the service directly, leaving the app's own session alone.
        // The token used below is a valid one, so the refusal comes from the existing link.
        var other = world.Service.Login(new Platform.Backend.LoginWithCustomIdRequest { CustomId = "other-device", TitleId = "TB01", CreateAccount = true });
        var token = world.Service.IssueFacebookToken("fb-2", "Bo");
        world.Service.LinkFacebookAccount(other.SessionTicket, new Platform.Backend.LinkFacebookAccountRequest { AccessToken = token });

        Social.Profile = new FacebookProfile { Id = "fb-2", AccessToken = token };
        Assert.NotNull(world.World.AwaitError(Manager.LinkAccount()));
        Assert.Null(world.Player.facebookId);
    }
}
