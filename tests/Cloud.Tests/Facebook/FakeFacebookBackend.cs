/*
 * Stands in for the Facebook backend calls so that tests need neither frames nor a service. Each
 * method builds its success reply as a delegate and passes it to Answer, which records the call
 * and then runs one of the two callbacks. Tests steer it through Fail and Payload and read Calls
 * afterwards.
 */
using Platform.Backend;
using Vantor.Cloud;

namespace Cloud.Tests.Facebook;

/// <summary>Answers the Facebook calls at once and records them.</summary>
public sealed class FakeFacebookBackend : IFacebookBackend
{
    /// <summary>
    /// Entries are in call order. Login and account linking add a colon and the token, such as
    /// "LoginWithFacebook:token-1"; the others hold the name alone.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// While set, every call fails with it; it is not cleared after use.
    /// </summary>
    public BackendError? Fail;
    /// <summary>
    /// Read when a login succeeds, so a test can replace it up to that moment.
    /// </summary>
    public CombinedInfoPayload? Payload = new()
    {
        PlayerProfile = new PlayerProfileData { PlayerId = "FB-PLAYER", DisplayName = "Ann" },
        AccountInfo = new AccountDetails { FacebookInfo = new FacebookLinkDetails { FacebookId = "fb-1", FullName = "Ann" } },
    };

    public void LoginWithFacebook(FacebookLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        Answer("LoginWithFacebook:" + request.AccessToken, () => onSuccess(new LoginResult { InfoResultPayload = Payload }), onError);

    public void LinkFacebookAccount(string accessToken, Action<EmptyResult> onSuccess, Action<BackendError> onError) =>
        Answer("LinkFacebookAccount:" + accessToken, () => onSuccess(new EmptyResult()), onError);

    public void UnlinkFacebookAccount(Action<EmptyResult> onSuccess, Action<BackendError> onError) =>
        Answer("UnlinkFacebookAccount", () => onSuccess(new EmptyResult()), onError);

    public void LinkAndroidDeviceID(DeviceLinkRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError) =>
        Answer("LinkAndroidDeviceID", () => onSuccess(new EmptyResult()), onError);

    public void LinkIOSDeviceID(DeviceLinkRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError) =>
        Answer("LinkIOSDeviceID", () => onSuccess(new EmptyResult()), onError);

    /// <summary>
    /// The call is recorded before it is answered, so failed calls are listed too. The callback
    /// runs before the method returns.
    /// </summary>
    private void Answer(string call, Action success, Action<BackendError> onError)
    {
        Calls.Add(call);
        if (Fail != null) onError(Fail);
        else success();
    }
}
