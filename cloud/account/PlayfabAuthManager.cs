/*
 * Signs the player in during module initialization and keeps the resulting account state for the
 * rest of the class. GetInitPromise restores the stored profile, loads the configuration, sets the
 * title and asks for consent before LoginWithDeviceId runs. That method obtains an id from
 * GetAdvertisingId, sends it in LoginWithCustomId, and ProcessProfile turns the answer into a
 * profile. The profile and the connected flag are separate: a restored profile means logged in,
 * while connected becomes true only after the backend has answered with account data. Refusals and
 * timeouts are resolved values, whereas an empty payload is a rejection.
 */
using System.Globalization;
using Engine;
using Platform.Backend;
using Vantor.Core;
using Vantor.Data;
using Vantor.Links;
using Vantor.Promises;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace Vantor.Cloud;

/// <summary>
/// The cloud account: signs the device in with a custom identifier (the advertising identifier, else
/// the device identifier), creating the account on first use, and keeps the signed-in profile, which
/// is stored so that the player counts as logged in from the start of a run, also offline.
/// <see cref="Connected"/> tells whether the backend answered the last login.
/// </summary>
[DependsOnModules(typeof(INetworkManager), typeof(IPrivacyPolicyProvider))]
[Configurable(typeof(PlayfabConfig))]
public partial class PlayfabAuthManager : Module, ICloudAuthentication
{
    public const string SaveDataKey = "save_data";
    /// <summary>
    /// Counts separately from the advertising id wait that comes before it, so a device login can
    /// take about 5 + 5 = 10 seconds before it reports Timeout.
    /// </summary>
    public const float LoginTimeoutSeconds = 5f;
    public const float AdvertisingIdTimeoutSeconds = 5f;
    private const string Prefix = "PLAYFAB: ";

    /// <summary>
    /// ProcessProfile builds the profile from this information and rejects a login whose answer
    /// lacks the payload.
    /// </summary>
    private static readonly PlayerInfoRequestParameters CombinedInfoParameters = new() { GetPlayerProfile = true, GetUserAccountInfo = true };

    private readonly StatefulEvent<bool> connected = new(false);
    private PlayfabConfig config = new();
    private PlayfabProfile? profile;
    /// <summary>
    /// Set when the backend accepts an id, so it can still be null while a restored profile already
    /// makes LoggedIn true.
    /// </summary>
    private string? loggedInCustomId;
    /// <summary>
    /// This field and cloudScript stay null until OnModulesInitialized has run.
    /// </summary>
    private IAdsManager? ads;
    private ICloudScriptManager? cloudScript;
    private BackendClient? backend;
    private Func<Action<string, bool, string?>, bool>? advertisingIdSource;

    public PlayfabAuthManager()
    {
    }

    public PlayfabAuthManager(ModuleConfigLink? configLink) : base(configLink)
    {
    }

    /// <summary>
    /// The events start with an empty handler, so they can be raised without a null check.
    /// </summary>
    public event Action<string> OnAppRedirectionReceived = _ => { };
    public event Action OnLogin = () => { };
    public event Action OnLoginAttempt = () => { };
    public event Action OnLogout = () => { };
    public event Action OnUserOpenedWebInterface = () => { };
    public event Action<ICloudProfile> OnProfileChanged = _ => { };

    /// <summary>The backend client; the process-wide one unless a test sets another before the start.</summary>
    public BackendClient Backend
    {
        get => backend ??= BackendClient.Shared;
        set => backend = value;
    }

    /// <summary>Where the advertising identifier comes from; the engine's request unless a test sets another.</summary>
    public Func<Action<string, bool, string?>, bool> AdvertisingIdSource
    {
        get => advertisingIdSource ??= Application.RequestAdvertisingIdentifier;
        set => advertisingIdSource = value;
    }

    public string Host { get; private set; } = string.Empty;

    /// <summary>
    /// True with a restored profile too, before or without any answer from the backend; combine it
    /// with Connected when a live session is needed.
    /// </summary>
    public bool LoggedIn => profile != null;

    public IStatefulEvent<bool> Connected => connected;

    public ICloudProfile? Profile => profile;

    public string? LoggedInCustomId => loggedInCustomId;

    public string? TitleId => config.TitleId;

    protected override bool EnableDebugLog => config.enableDebugLog;

    /// <summary>
    /// A failed login still resolves the promise, so the game can start offline. It is rejected for
    /// a missing title id or a refused privacy policy.
    /// </summary>
    protected override IPromise GetInitPromise()
    {
        var init = Promise.Create();
        var store = App.GetModule<ISerializator>();
        if (store != null && store.Exists<PlayfabProfile>())
        {
            var stored = store.Deserialize<PlayfabProfile>();
            // A stored profile without info is ignored, and the player then counts as logged out
            // until a login succeeds.
            if (stored?.info != null) profile = stored;
        }

        config = LoadConfig();
        Host = config.host ?? string.Empty;
        string title;
        try
        {
            title = config.TitleId;
        }
        catch (InvalidOperationException e)
        {
            init.Reject(e);
            return init;
        }
        // The getter throws for a null or empty title but trims others, so a title of blanks only
        // arrives here as an empty string.
        if (title.Length == 0)
        {
            LogError(Prefix + "You need to specify Playfab Title Id in the PlayfabConfig");
            init.Reject(new InvalidOperationException("PlayfabAuthManager is not configured"));
            return init;
        }
        Backend.SetTitleId(title);

        var privacy = App.GetModule<IPrivacyPolicyProvider>();
        IPromise<bool> consent;
        if (privacy != null)
        {
            consent = privacy.Comply();
        }
        else
        {
            consent = Promise<bool>.Resolved(true);
            if (config.useAdvertisementdIdForAuth) Debug.LogError("Using advertisement id without IPrivacyPolicyProvider. Consider adding it!");
        }

        // Registered whatever the consent or login brings, so advertisement events are connected
        // even if the login fails; the reports check for a profile themselves.
        Vantor.Core.App.WaitForState(AppState.ModulesInitialized, OnModulesInitialized);

        consent.Done(accepted =>
        {
            if (!accepted)
            {
                Application.Quit();
                // The application is leaving; the container still gets a settled promise.
                init.Reject(new InvalidOperationException("The privacy policy was not accepted"));
                return;
            }
            var login = LoginWithDeviceId();
            // Both outcomes resolve, as a login problem must not stop the module from starting.
            login.Done(_ => init.Resolve());
            login.Catch(_ => init.Resolve());
        });
        consent.Catch(e =>
        {
            Debug.LogError(Prefix + "Privacy consent failed: " + e.Message + ". Starting without a login");
            init.Resolve();
        });
        return init;
    }

    /// <summary>
    /// Reuses the session only if all three hold: a profile, which may merely be restored, the
    /// connected flag, which a disconnect clears, and credentials in the backend client. Otherwise
    /// a full device login runs.
    /// </summary>
    public IPromise<CloudActionResult> Login()
    {
        if (profile != null && connected.Value && Backend.IsClientLoggedIn())
            return Promise<CloudActionResult>.Resolved(CloudActionResult.Success);
        return LoginWithDeviceId();
    }

    /// <summary>
    /// GetAdvertisingId answers with the device id when the advertising id fails, so only its
    /// success is handled here.
    /// </summary>
    public IPromise<CloudActionResult> LoginWithDeviceId()
    {
        var result = Promise<CloudActionResult>.Create();
        GetAdvertisingId().Done(id =>
        {
            var login = LoginWithCustomId(id, true);
            login.Done(r => result.Resolve(r));
            login.Catch(e => result.Reject(e));
        });
        return result;
    }

    public void CheckLogin<T>(Action callback, Promise<T> promiseToReject)
    {
        if (LoggedIn && connected.Value)
        {
            callback();
            return;
        }
        Login().Done(result =>
        {
            // A refused or timed-out login comes as a value, and its name becomes the message, for
            // example "Timeout".
            if (result == CloudActionResult.Success) callback();
            else promiseToReject.Reject(new Exception(result.ToString()));
        });
    }

    /// <summary>
    /// State is cleared before the event is raised, so handlers already see LoggedIn as false. The
    /// remembered custom id is not deleted, so a later device login that uses it reaches the same
    /// account.
    /// </summary>
    public void Logout()
    {
        Backend.ForgetAllCredentials();
        profile = null;
        App.GetModule<ISerializator>()?.Delete<PlayfabProfile>();
        OnLogout();
    }

    /// <summary>
    /// A payload of another type becomes null in the cast and is rejected as empty. The custom id
    /// is left untouched on this route.
    /// </summary>
    public void ProcessExternalLogin(object payload, Promise<CloudActionResult> promise) =>
        ProcessProfile(false, payload as CombinedInfoPayload, promise);

    /// <summary>
    /// The profile stays, so LoggedIn does not change, but the next Login call contacts the backend
    /// again.
    /// </summary>
    public void NotifyAboutDisconnect() => connected.SetValue(false);

    public override void Unload()
    {
        if (ads == null) return;
        ads.OnInterstitialWatched -= ReportInterstitial;
        ads.OnRewardedSuccessfully -= ReportRewarded;
    }

    /// <summary>The result of a refused login: the account-not-found codes, else an unknown error.</summary>
    public static CloudActionResult GetLoginResultFromCode(BackendErrorCode code) => code switch
    {
        BackendErrorCode.AccountNotFound or BackendErrorCode.AccountDeleted => CloudActionResult.AccountNotFound,
        _ => CloudActionResult.UnknownError,
    };

    /// <summary>The custom id as log lines show it: it signs the player in, so only its start is written.</summary>
    public static string Mask(string? id) =>
        string.IsNullOrEmpty(id) ? string.Empty : id.Length <= 8 ? "***" : id[..4] + "***";

    /// <summary>
    /// The linked configuration comes first, then the resource asset. The last resort has no title
    /// id, so initialization is then rejected in GetInitPromise.
    /// </summary>
    private PlayfabConfig LoadConfig()
    {
        var fromLink = GetModuleConfig<PlayfabConfig>();
        if (fromLink != null) return fromLink;
        try
        {
            if (Resources.Load<ModuleConfig>(PlayfabConfig.ResourcePath) is PlayfabConfig asset)
            {
                Debug.LogWarning(Prefix + "No config link; using " + PlayfabConfig.ResourcePath);
                return asset;
            }
        }
        catch (Exception e)
        {
            Debug.LogError(Prefix + "Cannot read " + PlayfabConfig.ResourcePath + ": " + e.Message);
        }
        return new PlayfabConfig();
    }

    private void OnModulesInitialized()
    {
        ads = App.GetModule<IAdsManager>();
        cloudScript = App.GetModule<ICloudScriptManager>();
        if (ads == null) return;
        ads.OnInterstitialWatched += ReportInterstitial;
        ads.OnRewardedSuccessfully += ReportRewarded;
    }

    private string GetDeviceId() =>
        Application.IsEditor && !string.IsNullOrEmpty(config.debugEditorDeviceId) ? config.debugEditorDeviceId : Application.DeviceId;

    /// <summary>
    /// The custom id of the device login: the id of the last successful login when one is remembered, so a
    /// slow or changed advertising identifier never moves the player to a new empty account; otherwise the
    /// advertising identifier when it answers within 5 s with a real id and tracking on, else the device id.
    /// </summary>
    private IPromise<string> GetAdvertisingId()
    {
        // Without the advertising setting, and in the editor, the device id is used and the
        // remembered id is not consulted.
        if (!config.useAdvertisementdIdForAuth || Application.IsEditor)
            return Promise<string>.Resolved(GetDeviceId());
        // The remembered id may itself be a device id; it then stays in use even if an advertising
        // id becomes available later.
        var remembered = RememberedCustomId();
        if (remembered != null) return Promise<string>.Resolved(remembered);

        var answer = Promise<string>.Create();
        // The callback, an unsupported source and the timer compete to settle the answer, and the
        // first one sets this flag. If the timer fires at 5 seconds and the identifier comes at 7,
        // the identifier is ignored.
        var decided = false;
        var timer = App.GetModule<ITimer>();
        IPromise? wait = null;
        bool supported;
        try
        {
            supported = AdvertisingIdSource((id, tracking, error) =>
            {
                if (decided) return;
                decided = true;
                timer?.Cancel(wait);
                // A well-formed id is still turned down when tracking is off.
                if (IsUsableAdvertisingId(id) && tracking)
                {
                    answer.Resolve(id);
                    return;
                }
                LogLine("Cannot get Advertising Identifier: " + (string.IsNullOrEmpty(error) ? "no usable identifier (tracking limited)" : error));
                answer.Resolve(Application.DeviceId);
            });
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            // An exception is treated like an unsupported source, which leads to the device id
            // below.
            supported = false;
        }
        if (!supported && !decided)
        {
            decided = true;
            answer.Resolve(Application.DeviceId);
            return answer;
        }
        // The callback may already have run inside the request above; then no timer is started.
        if (timer != null && !decided)
        {
            wait = timer.WaitForUnscaled(AdvertisingIdTimeoutSeconds);
            wait.Done(() =>
            {
                if (decided) return;
                decided = true;
                answer.Resolve(Application.DeviceId);
            });
        }
        return answer;
    }

    /// <summary>False for an empty identifier and for the all-zero one that limited-tracking devices answer.</summary>
    public static bool IsUsableAdvertisingId(string? id)
    {
        if (string.IsNullOrWhiteSpace(id)) return false;
        // One character other than '0' and '-' is enough: "0000-0010" is accepted at its '1',
        // while "0000-0000" is not.
        foreach (var c in id)
        {
            if (c != '0' && c != '-') return true;
        }
        return false;
    }

    private string? RememberedCustomId()
    {
        var store = App.GetModule<ISerializator>();
        if (store == null || !store.Exists<LastLoginCustomId>()) return null;
        var id = store.Deserialize<LastLoginCustomId>()?.id;
        // A stored id passes the same test as a fresh one, so an unusable record counts as nothing
        // remembered.
        return IsUsableAdvertisingId(id) ? id : null;
    }

    /// <summary>
    /// Races the backend's answer against a timer. A timeout does not cancel the request: a late
    /// success still stores the profile and sets connected, although the caller has already
    /// received Timeout.
    /// </summary>
    private IPromise<CloudActionResult> LoginWithCustomId(string id, bool createAccount)
    {
        OnLoginAttempt();
        LogLine(string.Format(CultureInfo.InvariantCulture, "Trying to log into playfab with id '{0}'...Create account: {1}", Mask(id), createAccount));

        var login = Promise<CloudActionResult>.Create();
        var timeout = Promise<CloudActionResult>.Create();
        var timer = App.GetModule<ITimer>();
        var wait = timer?.WaitForUnscaled(LoginTimeoutSeconds);
        wait?.Done(() =>
        {
            if (login.CurrentState == PromiseState.Pending) timeout.Resolve(CloudActionResult.Timeout);
        });

        var request = new LoginWithCustomIdRequest
        {
            CustomId = id,
            TitleId = config.TitleId,
            CreateAccount = createAccount,
            InfoRequestParameters = CombinedInfoParameters,
        };
        try
        {
            Backend.LoginWithCustomId(request, result =>
            {
                timer?.Cancel(wait);
                // Set before ProcessProfile, so OnLogin handlers already find the new custom id.
                loggedInCustomId = id;
                App.GetModule<ISerializator>()?.Serialize(new LastLoginCustomId { id = id }, true);
                ProcessProfile(result.NewlyCreated, result.InfoResultPayload, login);
                // The logged object is a copy with three chosen fields; the other fields of the
                // result are left out of the log.
                LogLine(string.Format(CultureInfo.InvariantCulture, "Logged in using custom device id: new account: {0}, '{1}'. json: {2}",
                    result.NewlyCreated, Mask(id), Json.Serialize(new LoginResult
                    {
                        PlayerId = result.PlayerId,
                        NewlyCreated = result.NewlyCreated,
                        InfoResultPayload = result.InfoResultPayload,
                    })));
            }, error =>
            {
                timer?.Cancel(wait);
                LogLine("Login using custom device id failed: " + error.Error);
                // A refusal clears the connected flag but keeps the profile, so a player with a
                // restored profile remains logged in offline.
                connected.SetValue(false);
                login.Resolve(GetLoginResultFromCode(error.Error), true);
            });
        }
        catch (Exception e)
        {
            timer?.Cancel(wait);
            LogLine("Login using custom device id failed: " + e.Message);
            connected.SetValue(false);
            login.Resolve(CloudActionResult.UnknownError, true);
        }
        return Promise<CloudActionResult>.Race(new IPromise<CloudActionResult>[] { timeout, login });
    }

    /// <summary>
    /// Shared by the device login and external logins. An empty payload rejects the promise and
    /// leaves the profile and the connected flag as they were.
    /// </summary>
    private void ProcessProfile(bool newlyCreated, CombinedInfoPayload? payload, Promise<CloudActionResult> promise)
    {
        _ = newlyCreated;
        if (payload == null)
        {
            LogLine("ProcessPlayerInfo failed! Empty payload");
            promise.Reject(new Exception("PLAYFAB: Empty payload!"));
            return;
        }
        // The order is visible to listeners: OnLogin handlers see the new profile while Connected
        // may still be false, whereas code waiting on the promise finds the profile stored and
        // Connected true.
        profile = new PlayfabProfile(payload, App.GetModule<INetworkManager>());
        OnLogin();
        App.GetModule<ISerializator>()?.Serialize(profile, true);
        if (config.validateProductionBundleId) VerifyVersion();
        connected.SetValue(true);
        promise.Resolve(CloudActionResult.Success, true);
        if (App.GetModule<IInstallReferrerProvider>() != null) ReportInstallReferrer();
    }

    private IPromise LinkNewCustomId(string newId)
    {
        var promise = Promise.Create();
        try
        {
            Backend.LinkCustomId(new LinkCustomIdRequest { CustomId = newId }, _ =>
            {
                loggedInCustomId = newId;
                promise.Resolve();
            }, error => promise.Reject(new Exception(error.ErrorMessage)));
        }
        catch (Exception e)
        {
            promise.Reject(e);
        }
        return promise;
    }

    /// <summary>Writes "PLAYFAB: " and the message through the module log, one frame later on the main thread.</summary>
    private void LogLine(string message)
    {
        if (!LogsEnabled()) return;
        var timer = App?.GetModule<ITimer>();
        // Without a timer module the line is written at once, on the calling thread.
        if (timer == null)
        {
            Log(Prefix + message);
            return;
        }
        timer.WaitForMainThread().Done(() => Log(Prefix + message));
    }
}
