/*
 * Tests the Facebook manager's own decisions, with the social login and the Facebook backend calls
 * both faked. Every test begins with Start or StartWithoutSocialModule, which build the app, wait
 * for the connection and put the fake backend into the manager. The test then sets the fake social
 * profile or its next result, calls the manager, and reads the recorded backend calls and the link
 * state. The ordinary login still runs against the scripted world.
 */
using Cloud.Tests.Support;
using Engine;
using Platform.Backend;
using Vantor.Cloud;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace Cloud.Tests.Facebook;

public class FacebookManagerTests : IDisposable
{
    /// <summary>
    /// Shared by all tests and compared by reference when linking, so it must not be changed.
    /// </summary>
    private static readonly FacebookProfile Token = new() { AccessToken = "token-1", Id = "fb-1" };

    private readonly CloudWorld world = new();
    private readonly FakeFacebookBackend backend = new();
    private readonly string platform = Application.Platform;

    public void Dispose()
    {
        Application.Platform = platform;
        world.Dispose();
    }

    /// <summary>
    /// Looked up on each use, because the app and its modules exist only after Start.
    /// </summary>
    private PlayfabFacebookManager Manager => world.App.GetModule<PlayfabFacebookManager>()!;

    private FakeFacebookProfile Social => world.App.GetModule<FakeFacebookProfile>()!;

    /// <summary>
    /// Initialisation and connection are awaited in that order, since the manager works on a
    /// connected session. The fake backend goes in last, so its record holds only what the test
    /// itself causes.
    /// </summary>
    private void Start(bool withSocial = true)
    {
        var links = new List<ModuleLink>
        {
            Link<CoroutineTimer, ITimer>(),
            Link<JsonSerializator, ISerializator>(),
            Link<ServerTimeManager, IServerTime>(),
            Link<NetworkManager, INetworkManager>(),
            Link<PlayfabAuthManager, ICloudAuthentication>(world.AuthConfig),
        };
        if (withSocial)
        {
            links.Add(Link<FakeFacebookProfile, IFacebookProfile>());
            links.Add(Link<PlayfabFacebookManager, IFacebookCloudAuthentication>(world.AuthConfig));
        }
        CloudTestApp.Create(world.Boot, new EngineLogger(), new LinksFactory(links), false);
        world.StepUntil(() => App.Initialized, 300);
        world.StepUntil(() => world.Auth.Connected.Value, 100);
        if (withSocial) Manager.Backend = backend;
    }

    // Without a social-login module the dependency is missing and no manifest would create the manager.
    private PlayfabFacebookManager StartWithoutSocialModule()
    {
        // The app is started without the module, then the manager is built by hand and taken
        // through SetUp and Init in the app's order. AwaitError lets Init end either way, and its
        // outcome is not checked.
        Start(withSocial: false);
        var manager = new PlayfabFacebookManager(new FixedConfigLink(world.AuthConfig)) { Backend = backend };
        manager.SetUp(world.App);
        world.AwaitError(manager.Init());
        return manager;
    }

    /// <summary>
    /// Without a config the link gets null in its place; with one, the config is wrapped so that
    /// the module receives exactly that object.
    /// </summary>
    private static ModuleLink Link<TImplementation, TInterface>(ModuleConfig? moduleConfig = null) =>
        new(typeof(TImplementation), typeof(TInterface), null, moduleConfig != null ? new FixedConfigLink(moduleConfig) : null);

    [Fact]
    public void Without_a_social_login_module_login_fails_softly_and_linking_rejects()
    {
        var manager = StartWithoutSocialModule();

        // Login reports the missing module as a result, while linking and unlinking reject with an
        // error; callers have to handle both forms.
        Assert.Equal(CloudActionResult.UnknownError, world.Await(manager.Login()));
        Assert.Equal(PlayfabFacebookManager.NoSocialModule, world.AwaitError(manager.LinkAccount())!.Message);
        Assert.Equal(PlayfabFacebookManager.NoSocialModule, world.AwaitError(manager.UnlinkAccount())!.Message);
        Assert.Empty(backend.Calls);
    }

    [Fact]
    public void A_token_login_replaces_the_profile_raises_the_login_and_links_the_device()
    {
        // The platform decides which device call follows the login, so android is what leads to
        // LinkAndroidDeviceID below.
        Application.Platform = "android";
        Start();
        Social.Profile = Token;
        var logins = 0;
        Manager.OnLogin += () => logins++;

        Assert.Equal(CloudActionResult.Success, world.Await(Manager.Login()));

        // The order counts: the device is linked only after the token login. The id FB-PLAYER
        // comes from the fake's payload, which proves that the profile was replaced.
        Assert.Equal(new[] { "LoginWithFacebook:token-1", "LinkAndroidDeviceID" }, backend.Calls);
        Assert.Equal(1, logins);
        Assert.True(Manager.IsLinked());
        Assert.Equal("FB-PLAYER", world.Auth.Profile!.Id);
    }

    [Fact]
    public void A_token_without_a_backend_account_answers_account_not_found()
    {
        Start();
        Social.Profile = Token;
        backend.Fail = new BackendError(BackendErrorCode.AccountNotFound, "User not found");
        Assert.Equal(CloudActionResult.AccountNotFound, world.Await(Manager.Login()));
    }

    /// <summary>
    /// The first case lets the social login deliver a profile, and the login goes on with it. The
    /// second makes it fail, and the manager turns the rejection into UnknownError instead of
    /// passing it on.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_a_facebook_profile_the_social_login_runs_first(bool signsIn, bool rejects)
    {
        Start();
        if (signsIn) Social.NextResult = new FacebookAuthResult { Success = true, Profile = Token };
        if (rejects) Social.NextError = new Exception("no network");

        var result = world.Await(Manager.Login());

        Assert.Equal(1, Social.Logins);
        Assert.Equal(signsIn ? CloudActionResult.Success : CloudActionResult.UnknownError, result);
    }

    [Fact]
    public void Linking_sends_the_token_and_links_the_social_profile_into_the_cloud_profile()
    {
        Start();
        Social.Profile = Token;
        // The social profile is already there, yet the account does not count as linked: that is
        // read from the cloud profile, which only linking updates.
        Assert.False(Manager.IsLinked());

        Assert.Same(Token, world.Await(Manager.LinkAccount()));

        Assert.Equal(new[] { "LinkFacebookAccount:token-1" }, backend.Calls);
        Assert.True(Manager.IsLinked());
    }

    [Fact]
    public void A_refused_social_login_rejects_the_link_without_a_request()
    {
        Start();
        // The social login finishes normally here but reports no success, which has to stop the
        // link just as a thrown error would.
        Social.NextResult = new FacebookAuthResult { Success = false, Error = "cancelled" };
        Assert.NotNull(world.AwaitError(Manager.LinkAccount()));
        Assert.Empty(backend.Calls);
    }

    [Fact]
    public void Unlinking_needs_a_connection_and_a_link()
    {
        Start();
        Assert.Equal("Facebook account not linked!", world.AwaitError(Manager.UnlinkAccount())!.Message);
        // The account is still unlinked as well, so the changed message shows that the connection
        // is checked before the link.
        world.Auth.NotifyAboutDisconnect();
        Assert.Equal("Cannot unlink facebook account! Not connected!", world.AwaitError(Manager.UnlinkAccount())!.Message);
        Assert.Empty(backend.Calls);
    }

    [Fact]
    public void Unlinking_removes_the_link_and_signs_out_of_the_social_login()
    {
        Start();
        Social.Profile = Token;
        world.Await(Manager.LinkAccount());

        // The result is dropped; the checks below on link, logout and profile show whether
        // unlinking worked.
        world.AwaitError(Manager.UnlinkAccount());

        Assert.False(Manager.IsLinked());
        Assert.Equal(1, Social.Logouts);
        Assert.Null(Manager.Profile);
    }

    /// <summary>
    /// An unsupported platform rejects with a message and sends nothing; a supported one makes
    /// exactly one call and gives no error.
    /// </summary>
    [Theory]
    [InlineData("ios", "LinkIOSDeviceID", null)]
    [InlineData("android", "LinkAndroidDeviceID", null)]
    [InlineData("webgl", null, "PLAYFAB: webgl platform not supported for linking device id.")]
    public void Device_linking_follows_the_platform(string name, string? call, string? error)
    {
        Start();
        // Set after Start, so the manager must read the platform when it links, not when it
        // initialises.
        Application.Platform = name;

        var failure = world.AwaitError(Manager.LinkDevice());

        Assert.Equal(error, failure?.Message);
        Assert.Equal(call == null ? Array.Empty<string>() : new[] { call }, backend.Calls);
    }
}
