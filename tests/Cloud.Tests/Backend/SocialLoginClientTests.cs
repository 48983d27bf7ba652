/*
 * Checks the social login client together with the backend service that has to accept its tokens.
 * SignIn drives one login through the frame loop and returns its outcome; the tests then hand the
 * tokens to the service directly. No world or app is started, only TestHost, which is reset around
 * each test.
 */
using Engine.Testing;
using Platform.Backend;
using Platform.Social;

namespace Cloud.Tests.Backend;

public class SocialLoginClientTests : IDisposable
{
    private readonly BackendService service = new(new BackendSettings { titleId = "TB01" });
    private readonly SocialLoginClient social;

    public SocialLoginClientTests()
    {
        TestHost.Reset();
        social = new SocialLoginClient(() => service, "Ada");
    }

    public void Dispose() => TestHost.Reset();

    /// <summary>
    /// The outcome must still be null when Login returns, which proves the callback does not run
    /// inside the call. It has to arrive within two frames, as IsType fails on null too.
    /// </summary>
    private SocialLoginOutcome SignIn()
    {
        SocialLoginOutcome? outcome = null;
        social.Login(o => outcome = o);
        Assert.Null(outcome);
        TestHost.Step(2);
        return Assert.IsType<SocialLoginOutcome>(outcome);
    }

    [Fact]
    public void Sign_ins_keep_the_local_account_and_their_tokens_reach_the_linked_backend_account()
    {
        var first = SignIn().Account!;
        var second = SignIn().Account!;
        Assert.Equal(first.Id, second.Id);
        Assert.NotEqual(first.AccessToken, second.AccessToken);

        // The account is linked with the first token but entered with the second, so the match
        // must rest on the social account behind the tokens and not on the token text.
        var session = service.Login(new LoginWithCustomIdRequest { CustomId = "device", TitleId = "TB01", CreateAccount = true });
        service.LinkFacebookAccount(session.SessionTicket, new LinkFacebookAccountRequest { AccessToken = first.AccessToken });
        var login = service.LoginWithFacebook(new LoginWithFacebookRequest { AccessToken = second.AccessToken, TitleId = "TB01" });
        Assert.Equal(session.PlayerId, login.PlayerId);
        Assert.False(login.NewlyCreated);
    }

    [Fact]
    public void A_cancelled_sign_in_has_no_account()
    {
        social.CancelSignIns = true;
        var outcome = SignIn();
        Assert.False(outcome.Success);
        Assert.True(outcome.Cancelled);
        Assert.Null(social.Current);
    }

    /// <summary>
    /// Null, empty and unknown tokens share one error code, so a caller cannot tell them apart.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not-issued")]
    public void Tokens_that_were_not_issued_are_refused(string? token)
    {
        var e = Assert.Throws<BackendException>(() => service.LoginWithFacebook(new LoginWithFacebookRequest { AccessToken = token, TitleId = "TB01" }));
        Assert.Equal(BackendErrorCode.InvalidFacebookToken, e.Code);
    }
}
