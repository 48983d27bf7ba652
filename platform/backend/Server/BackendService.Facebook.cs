/*
 * Issues social-login tokens and uses them to sign in to, link and unlink accounts. A token must
 * first come from IssueFacebookToken; Identity then turns it back into a Facebook id and name by
 * looking up its hash. The login and link calls work through that identity, while unlinking needs
 * only the session ticket. These three run inside Transact, so a refusal thrown halfway leaves the
 * stored state as it was.
 */
using System.Security.Cryptography;

namespace Platform.Backend;

public sealed partial class BackendService
{
    // Access tokens the social-login stand-in has issued, by hash; they live as long as the process.
    private readonly Dictionary<string, SocialIdentity> socialTokens = new(StringComparer.Ordinal);

    /// <summary>
    /// Issues an access token for a Facebook account, as the social-login service does when the
    /// player signs in there. Only issued tokens are accepted by the login and link calls.
    /// </summary>
    public string IssueFacebookToken(string facebookId, string fullName)
    {
        if (string.IsNullOrWhiteSpace(facebookId)) throw new ArgumentException("A Facebook id is required", nameof(facebookId));
        // 24 random bytes become a token of 48 hex characters. Only its hash is kept, so the token
        // itself can be had from this return value alone.
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(24));
        // Takes the lock directly instead of using Transact, because issued tokens are not part of
        // the committed state.
        lock (gate) socialTokens[Hash(token)] = new SocialIdentity { FacebookId = facebookId, FullName = fullName ?? string.Empty };
        return token;
    }

    /// <summary>Signs in to the account the token's Facebook account is linked to; never creates one.</summary>
    public LoginResult LoginWithFacebook(LoginWithFacebookRequest request) => Transact(() =>
    {
        if (request == null) throw new BackendException(BackendErrorCode.InvalidParams, "The request is required");
        // A blank title id is always refused; a differing one is refused only when the settings
        // name a title.
        if (string.IsNullOrWhiteSpace(request.TitleId)
            || (Settings.titleId.Length > 0 && !string.Equals(request.TitleId, Settings.titleId, StringComparison.Ordinal)))
            throw new BackendException(BackendErrorCode.InvalidTitleId, "Invalid title id");
        var identity = Identity(request.AccessToken);
        var player = state.players.Values.FirstOrDefault(p => p.facebookId == identity.FacebookId);
        if (player == null) throw new BackendException(BackendErrorCode.AccountNotFound, "User not found");
        if (player.deleted) throw new BackendException(BackendErrorCode.AccountDeleted, "The account has been deleted");
        // Touch comes before the assignment so that the refreshed name is stored on commit and
        // undone if the call throws.
        Touch(player).facebookName = Clip(identity.FullName);
        return OpenSession(player, false, request.InfoRequestParameters);
    });

    public EmptyResult LinkFacebookAccount(string? ticket, LinkFacebookAccountRequest request) => Transact(() =>
    {
        var player = Caller(ticket);
        var identity = Identity(request?.AccessToken);
        // Deleted accounts do not count as owners. When the caller already owns the link, the call
        // succeeds again and only refreshes the name.
        var owner = state.players.Values.FirstOrDefault(p => p.facebookId == identity.FacebookId && !p.deleted);
        if (owner != null && owner != player)
            throw new BackendException(BackendErrorCode.LinkedIdAlreadyClaimed, "The Facebook account is linked to another account");
        // An account holds one Facebook link at a time, so switching to another Facebook account
        // needs an unlink first.
        if (!string.IsNullOrEmpty(player.facebookId) && player.facebookId != identity.FacebookId)
            throw new BackendException(BackendErrorCode.AccountAlreadyLinked, "The account is linked to another Facebook account");
        player.facebookId = identity.FacebookId;
        player.facebookName = Clip(identity.FullName);
        return new EmptyResult();
    });

    public EmptyResult UnlinkFacebookAccount(string? ticket) => Transact(() =>
    {
        var player = Caller(ticket);
        if (string.IsNullOrEmpty(player.facebookId))
            throw new BackendException(BackendErrorCode.InvalidParams, "The account has no linked Facebook account");
        player.facebookId = null;
        player.facebookName = null;
        return new EmptyResult();
    });

    /// <summary>
    /// Cuts the name to the limit, so a long Facebook name is shortened, not refused.
    /// </summary>
    private string Clip(string name) => name.Length > Limits.maxFacebookNameChars ? name[..Limits.maxFacebookNameChars] : name;

    /// <summary>
    /// Reads socialTokens without locking, so it must be called with the gate held, as it is inside
    /// Transact. A blank token and an unknown one get the same error.
    /// </summary>
    private SocialIdentity Identity(string? accessToken)
    {
        if (string.IsNullOrWhiteSpace(accessToken) || !socialTokens.TryGetValue(Hash(accessToken), out var identity))
            throw new BackendException(BackendErrorCode.InvalidFacebookToken, "The access token is not valid");
        return identity;
    }
}
