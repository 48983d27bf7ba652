/*
 * Carries the access token that LinkFacebookAccount resolves to a Facebook identity.
 */
namespace Platform.Backend;

public sealed class LinkFacebookAccountRequest
{
    public string? AccessToken;
}
