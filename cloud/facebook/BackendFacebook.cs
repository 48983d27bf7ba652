using Platform.Backend;

namespace Vantor.Cloud;

/// <summary>The Facebook calls of the backend stand-in, which has no Facebook sign-in: every call is refused.</summary>
public sealed class BackendFacebook : IFacebookBackend
{
    public const string NotServed = "The backend serves no Facebook sign-in";

    public void LoginWithFacebook(FacebookLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) => Refuse(onError);

    public void LinkFacebookAccount(string accessToken, Action<EmptyResult> onSuccess, Action<BackendError> onError) => Refuse(onError);

    public void UnlinkFacebookAccount(Action<EmptyResult> onSuccess, Action<BackendError> onError) => Refuse(onError);

    public void LinkAndroidDeviceID(DeviceLinkRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError) => Refuse(onError);

    public void LinkIOSDeviceID(DeviceLinkRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError) => Refuse(onError);

    private static void Refuse(Action<BackendError> onError) => onError(new BackendError(BackendErrorCode.ServiceUnavailable, NotServed));
}
