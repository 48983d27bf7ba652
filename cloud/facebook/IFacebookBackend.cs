using Platform.Backend;

namespace Vantor.Cloud;

/// <summary>The backend calls behind the Facebook login and linking; each answers through exactly one callback.</summary>
public interface IFacebookBackend
{
    void LoginWithFacebook(FacebookLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError);

    void LinkFacebookAccount(string accessToken, Action<EmptyResult> onSuccess, Action<BackendError> onError);

    void UnlinkFacebookAccount(Action<EmptyResult> onSuccess, Action<BackendError> onError);

    void LinkAndroidDeviceID(DeviceLinkRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError);

    void LinkIOSDeviceID(DeviceLinkRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError);
}
