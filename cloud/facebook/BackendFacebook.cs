using Platform.Backend;

namespace Vantor.Cloud;

/// <summary>
/// The Facebook calls over the backend client: login and linking with a social-login access token,
/// and moving this device's id to the signed-in account.
/// </summary>
public sealed class BackendFacebook : IFacebookBackend
{
    private readonly Func<BackendClient> client;

    /// <summary>Over the shared backend client, taken at each call.</summary>
    public BackendFacebook()
        : this(static () => BackendClient.Shared)
    {
    }

    public BackendFacebook(BackendClient client)
        : this(() => client)
    {
        ArgumentNullException.ThrowIfNull(client);
    }

    private BackendFacebook(Func<BackendClient> client) => this.client = client;

    public void LoginWithFacebook(FacebookLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        Call(onError, () => client().LoginWithFacebook(new LoginWithFacebookRequest
        {
            AccessToken = request?.AccessToken,
            TitleId = request?.TitleId,
            InfoRequestParameters = new PlayerInfoRequestParameters
            {
                GetPlayerProfile = request?.GetPlayerProfile ?? true,
                GetUserAccountInfo = request?.GetUserAccountInfo ?? true,
            },
        }, onSuccess, onError));

    public void LinkFacebookAccount(string accessToken, Action<EmptyResult> onSuccess, Action<BackendError> onError) =>
        Call(onError, () => client().LinkFacebookAccount(new LinkFacebookAccountRequest { AccessToken = accessToken }, onSuccess, onError));

    public void UnlinkFacebookAccount(Action<EmptyResult> onSuccess, Action<BackendError> onError) =>
        Call(onError, () => client().UnlinkFacebookAccount(onSuccess, onError));

    public void LinkAndroidDeviceID(DeviceLinkRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError) =>
        LinkDevice(request, onSuccess, onError);

    public void LinkIOSDeviceID(DeviceLinkRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError) =>
        LinkDevice(request, onSuccess, onError);

    // The account signs in with the device id as its custom id, so linking the device moves that id here.
    private void LinkDevice(DeviceLinkRequest? request, Action<EmptyResult> onSuccess, Action<BackendError> onError) =>
        Call(onError, () => client().LinkCustomId(new LinkCustomIdRequest { CustomId = request?.DeviceId, ForceLink = true }, onSuccess, onError));

    // A call without a session is answered as the service would, through the error callback.
    private static void Call(Action<BackendError> onError, Action send)
    {
        try
        {
            send();
        }
        catch (InvalidOperationException e)
        {
            onError(new BackendError(BackendErrorCode.NotAuthenticated, e.Message));
        }
    }
}
