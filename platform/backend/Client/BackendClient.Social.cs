/*
 * Adds the leaderboard and social-login operations to the client. The session calls fetch the
 * ticket first and hand Send a closure that runs the service operation when the answer falls due.
 * LoginWithFacebook needs no session; it stores the ticket that the service returns.
 */
namespace Platform.Backend;

public sealed partial class BackendClient
{
    public void GetLeaderboard(GetLeaderboardRequest request, Action<GetLeaderboardResult> onSuccess, Action<BackendError> onError)
    {
        // Fetched before Send, so a missing session throws here with nothing queued. The closure
        // keeps this ticket even if the client signs out before delivery.
        var ticket = RequireSession();
        Send("GetLeaderboard", null, () => Service.GetLeaderboard(ticket, request), onSuccess, onError);
    }

    public void GetLeaderboardAroundPlayer(GetLeaderboardRequest request, Action<GetLeaderboardResult> onSuccess, Action<BackendError> onError)
    {
        var ticket = RequireSession();
        Send("GetLeaderboardAroundPlayer", null, () => Service.GetLeaderboardAroundPlayer(ticket, request), onSuccess, onError);
    }

    public void GetFriendLeaderboard(GetLeaderboardRequest request, Action<GetLeaderboardResult> onSuccess, Action<BackendError> onError)
    {
        var ticket = RequireSession();
        Send("GetFriendLeaderboard", null, () => Service.GetFriendLeaderboard(ticket, request), onSuccess, onError);
    }

    /// <summary>Signs in with a social-login token; on success the client holds the new session.</summary>
    public void LoginWithFacebook(LoginWithFacebookRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(request);
        // A copy lets the client's title id fill an empty one without changing the caller's
        // request.
        var copy = new LoginWithFacebookRequest
        {
            AccessToken = request.AccessToken,
            TitleId = string.IsNullOrEmpty(request.TitleId) ? TitleId : request.TitleId,
            InfoRequestParameters = request.InfoRequestParameters,
        };
        Send("LoginWithFacebook", null, () => Service.LoginWithFacebook(copy), result =>
        {
            // Stored before the callback, so onSuccess can already make calls that need a session.
            sessionTicket = result.SessionTicket;
            onSuccess(result);
        }, onError);
    }

    public void LinkFacebookAccount(LinkFacebookAccountRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError)
    {
        var ticket = RequireSession();
        Send("LinkFacebookAccount", null, () => Service.LinkFacebookAccount(ticket, request), onSuccess, onError);
    }

    public void UnlinkFacebookAccount(Action<EmptyResult> onSuccess, Action<BackendError> onError)
    {
        var ticket = RequireSession();
        Send("UnlinkFacebookAccount", null, () => Service.UnlinkFacebookAccount(ticket), onSuccess, onError);
    }
}
