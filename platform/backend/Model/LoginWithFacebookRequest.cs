namespace Platform.Backend;

/// <summary>A login with a social-login access token; it reaches only an account the Facebook account is linked to.</summary>
public sealed class LoginWithFacebookRequest
{
    public string? AccessToken;
    public string? TitleId;
    public PlayerInfoRequestParameters? InfoRequestParameters;
}
