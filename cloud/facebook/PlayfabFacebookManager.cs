/*
 * Coordinates three parties: the social-login module that supplies a Facebook profile and token,
 * the backend calls, and the account module that holds the cloud profile. Login and LinkAccount
 * first obtain a Facebook profile, reusing the current one or asking the player to log in, and
 * then send its token to the backend. Local state changes only in the success callbacks, so a
 * refused call leaves the profile as it was. GetInitPromise must run first, since it fills in the
 * modules that the other methods check for null. Login reports failures as result codes, while the
 * linking methods reject their promises.
 */
using Engine;
using Platform.Backend;
using Vantor.Core;
using Vantor.Data;
using Vantor.Links;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Cloud;

/// <summary>
/// Connects the cloud account with the player's Facebook account: logs in to an existing account with
/// the Facebook token (and links the device to it), and links or unlinks Facebook on the current account.
/// The Facebook side itself is the social-login module behind <see cref="IFacebookProfile"/>.
/// </summary>
[DependsOnModules(typeof(IFacebookProfile), typeof(ICloudAuthentication), typeof(INetworkManager))]
[Configurable(typeof(PlayfabConfig))]
public class PlayfabFacebookManager : Module, IFacebookCloudAuthentication
{
    public const string NoSocialModule = "IFacebookProfile Module not found";

    private const string Prefix = "PLAYFAB: ";

    private IFacebookProfile? facebook;
    private ICloudAuthentication? auth;
    private PlayfabConfig config = new();

    public PlayfabFacebookManager()
    {
    }

    public PlayfabFacebookManager(ModuleConfigLink? configLink) : base(configLink)
    {
    }

    public event Action OnLogin = () => { };

    private IFacebookBackend? backend;

    /// <summary>The backend calls; by default those of the account module's backend client.</summary>
    public IFacebookBackend Backend
    {
        // The choice is made on first read and then kept. Reading this before GetInitPromise has
        // set auth would fix the shared client in place, even if the account module has a client
        // of its own.
        get => backend ??= auth is PlayfabAuthManager account ? new BackendFacebook(account.Backend) : new BackendFacebook();
        set => backend = value;
    }

    public FacebookProfile? Profile => auth?.Profile?.FacebookProfile;

    protected override bool EnableDebugLog => config.enableDebugLog;

    protected override IPromise GetInitPromise()
    {
        auth = App.GetModule<ICloudAuthentication>();
        facebook = App.GetModule<IFacebookProfile>();
        // Keeps the default settings when no config is linked, so config is not null in later
        // calls.
        config = GetModuleConfig<PlayfabConfig>() ?? config;
        return Promise.Resolved();
    }

    /// <summary>
    /// Reads the local profile without asking the backend, so a link changed on another device
    /// shows only after the profile is loaded again.
    /// </summary>
    public bool IsLinked() => auth?.Profile != null && auth.Profile.LinkedToFacebook();

    public IPromise<CloudActionResult> Login()
    {
        var promise = Promise<CloudActionResult>.Create();
        LoginWithFacebook(promise);
        return promise;
    }

    public IPromise<FacebookProfile> LinkAccount()
    {
        Log(Prefix + "Trying to link Facebook account...");
        var promise = Promise<FacebookProfile>.Create();
        LinkFacebookAccount(promise);
        return promise;
    }

    public IPromise UnlinkAccount()
    {
        // The checks go from missing module to missing connection to missing link, and each
        // rejects before any request is sent.
        if (facebook == null)
        {
            LogError(Prefix + "Cannot use Facebook. " + NoSocialModule);
            return Promise.Rejected(new NotImplementedException(NoSocialModule));
        }
        if (auth == null || !auth.Connected.Value)
            return Promise.Rejected(new InvalidOperationException("Cannot unlink facebook account! Not connected!"));
        if (!IsLinked()) return Promise.Rejected(new InvalidOperationException("Facebook account not linked!"));

        Log(Prefix + "Trying to unlink Facebook account...");
        var promise = Promise.Create();
        Backend.UnlinkFacebookAccount(_ =>
        {
            // The local link and the Facebook session are dropped before the promise resolves, so
            // continuations already see the account as unlinked.
            auth.Profile?.UnlinkFacebookProfile();
            facebook.Logout();
            promise.Resolve();
            Log(Prefix + "Facebook account unlinked!");
        }, error =>
        {
            var message = error?.ErrorMessage ?? string.Empty;
            promise.Reject(new Exception(message));
            Log(Prefix + "Error trying to unlink Facebook account! " + message);
        });
        return promise;
    }

    public IPromise LinkDevice()
    {
        var promise = Promise.Create();
        var request = new DeviceLinkRequest
        {
            DeviceId = Application.DeviceId,
            DeviceModel = Application.DeviceModel,
            OS = Application.OperatingSystemText,
        };
        // Linked and Failed settle the one promise for both platforms; kind only labels the log
        // line.
        void Linked(string kind, EmptyResult result)
        {
            Log(Prefix + kind + " device linked: " + Json.Serialize(result));
            promise.Resolve();
        }
        void Failed(string kind, BackendError error)
        {
            // The rejection carries the code's name rather than the service's message; a null
            // error gives "Unknown".
            var code = (error?.Error ?? BackendErrorCode.Unknown).ToString();
            Log(Prefix + kind + " device linking failed: " + code);
            promise.Reject(new Exception(code));
        }
        switch (Application.Platform)
        {
            case "ios":
                Backend.LinkIOSDeviceID(request, r => Linked("IOS", r), e => Failed("IOS", e));
                break;
            case "android":
                Backend.LinkAndroidDeviceID(request, r => Linked("Android", r), e => Failed("Android", e));
                break;
            default:
                // No request is sent on other platforms. Login ignores this promise, so there the
                // rejection does not affect the login result.
                promise.Reject(new NotSupportedException(Prefix + Application.Platform + " platform not supported for linking device id."));
                break;
        }
        return promise;
    }

    private void LoginWithFacebook(Promise<CloudActionResult> promise)
    {
        if (facebook == null)
        {
            LogError(Prefix + "Cannot use Facebook. " + NoSocialModule);
            promise.Resolve(CloudActionResult.UnknownError);
            return;
        }
        var profile = facebook.Profile;
        // An existing Facebook session is reused, which spares the player a second login dialog.
        if (profile != null)
        {
            SendFacebookLogin(profile, promise);
            return;
        }
        Log(Prefix + "Facebook profile not found. Logging in...");
        var login = facebook.Login();
        login.Done(result =>
        {
            // A result without a profile counts as a failure even though the login promise was
            // fulfilled, because the token is read from the profile.
            if (result?.Profile != null)
            {
                Log(Prefix + "Logged in to Facebook. Proceeding...");
                SendFacebookLogin(result.Profile, promise);
                return;
            }
            Log(Prefix + "Logging to Facebook failed: " + result?.Error);
            promise.Resolve(CloudActionResult.UnknownError);
        });
        login.Catch(error =>
        {
            Log(Prefix + "Logging to Facebook failed: " + error?.Message);
            promise.Resolve(CloudActionResult.UnknownError);
        });
    }

    private void SendFacebookLogin(FacebookProfile profile, Promise<CloudActionResult> promise)
    {
        Log(Prefix + "Logging to Facebook using access token...");
        var request = new FacebookLoginRequest { AccessToken = profile.AccessToken ?? string.Empty, TitleId = config.titleId ?? string.Empty };
        Backend.LoginWithFacebook(request, result =>
        {
            Log(Prefix + "Logged to Facebook. Getting player info...");
            // The promise is handed on, and ProcessExternalLogin becomes responsible for settling
            // it with the final result.
            if (auth == null) promise.Resolve(CloudActionResult.UnknownError);
            else auth.ProcessExternalLogin(result?.InfoResultPayload!, promise);
            OnLogin();
            // Started without waiting: the device link needs the session just opened, and its
            // outcome is only logged.
            LinkDevice();
        }, error =>
        {
            Log(Prefix + "Logging to Facebook using access token failed! " + error?.ErrorMessage);
            // Any backend error reaches the caller as AccountNotFound; the actual message is found
            // only in the log. Failures on the Facebook side give UnknownError instead, which lets
            // callers tell the two stages apart.
            promise.Resolve(CloudActionResult.AccountNotFound);
        });
    }

    private void LinkFacebookAccount(Promise<FacebookProfile> promise)
    {
        if (facebook == null)
        {
            LogError(Prefix + "Cannot use Facebook. " + NoSocialModule);
            promise.Reject(new NotImplementedException(NoSocialModule));
            return;
        }
        var profile = facebook.Profile;
        if (profile != null)
        {
            SendLink(profile, promise);
            return;
        }
        var login = facebook.Login();
        login.Done(result =>
        {
            // Stricter than the login path: the result must report success as well as carry a
            // profile. The rejection has no message of its own.
            if (result != null && result.Success && result.Profile != null) SendLink(result.Profile, promise);
            else promise.Reject(new Exception());
        });
        login.Catch(error => promise.Reject(error));
    }

    private void SendLink(FacebookProfile profile, Promise<FacebookProfile> promise)
    {
        if (auth == null)
        {
            promise.Reject(new InvalidOperationException(CloudScriptResponseCode.NotLoggedIn.ToString()));
            return;
        }
        // The request is wrapped in a callback so that CheckLogin decides when it runs. The
        // promise goes along as the second argument, since the callback alone could not settle it
        // if it were not run.
        auth.CheckLogin(() => Backend.LinkFacebookAccount(profile.AccessToken ?? string.Empty, result =>
        {
            Log(Prefix + "Facebook account linked: " + Json.Serialize(result));
            // Updated before the promise resolves, so that continuations can read the new link
            // through Profile.
            auth.Profile?.LinkFacebookProfile(profile);
            promise.Resolve(profile);
        }, error =>
        {
            var message = error?.ErrorMessage ?? string.Empty;
            Log(Prefix + "Facebook account linking failed: " + message);
            promise.Reject(new Exception(message));
        }), promise);
    }
}
