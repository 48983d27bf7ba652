/*
 * Plays a remote service inside the process. Each operation hands Send a closure over the service;
 * Send asks Script for delays, failures and drops, then queues one answer in pending with a due
 * time on the client's own clock. Advance moves that clock and delivers what is due, and only then
 * does the service operation run. A login's success stores the session ticket that RequireSession
 * gives to later calls. The queue has no lock, so calls and Advance belong on one thread.
 */
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>
/// The client of the backend service: a title id, one signed-in session and one call per service
/// operation, each answered through its success or its error callback, later, on the main thread
/// (never inside the call). Calls that need a session throw at once while none is held. A request
/// that gets no answer within <see cref="BackendSettings.requestTimeoutSeconds"/> is answered with
/// <see cref="BackendErrorCode.ServiceUnavailable"/>, so every call ends in one of its callbacks.
/// </summary>
public sealed partial class BackendClient
{
    public const string NotLoggedInMessage = "Must be logged in to call this method";

    private static BackendClient? shared;
    private static readonly JsonSerializer RecordWriter = JsonSerializer.Create(Json.Settings);

    /// <summary>
    /// Sorted by due time, earliest first, with equal times in call order. Advance relies on this,
    /// as it looks only at the first entry.
    /// </summary>
    private readonly List<PendingCall> pending = new(8);
    private BackendRunner? runner;
    /// <summary>
    /// Null while signed out. Set by a successful login, cleared by ForgetAllCredentials.
    /// </summary>
    private string? sessionTicket;
    /// <summary>
    /// Seconds added up by Advance, starting at 0; it does not follow the system clock.
    /// </summary>
    private float now;

    public BackendClient(BackendService? service = null)
    {
        Service = service ?? new BackendService();
    }

    /// <summary>The process-wide client, over a service made from the settings asset on first use.</summary>
    public static BackendClient Shared
    {
        // Assigning null makes the next read build a new client with a new default service.
        get => shared ??= new BackendClient(CreateDefaultService());
        set => shared = value;
    }

    public BackendService Service { get; }

    public BackendScript Script { get; } = new();

    public string? TitleId { get; private set; }

    public int PendingCount => pending.Count;

    /// <summary>
    /// A null file makes the service keep its state in memory. The file stays null when persistence
    /// is off, when preferences are not file-based, or when the path cannot be formed.
    /// </summary>
    public static BackendService CreateDefaultService()
    {
        var settings = LoadSettings();
        string? file = null;
        // The service keeps its state on disk only when the application keeps its preferences on disk.
        if (settings.persistState && Prefs.Store is FilePrefsStore)
        {
            try
            {
                file = Path.Combine(Application.PersistentDataPath, settings.Sanitized().dataFileName);
            }
            catch (Exception e)
            {
                Debug.LogError("Backend: no data folder, keeping its state in memory: " + e.Message);
            }
        }
        return new BackendService(settings, file, LoadServerData());
    }

    /// <summary>The server-side data asset; a missing or unreadable one serves no lotteries or offers.</summary>
    public static ServerData LoadServerData()
    {
        // A missing asset gives a warning and an unreadable one an error, but both end in an empty
        // ServerData, so the caller gets neither null nor an exception.
        try
        {
            var loaded = Resources.Load<ServerData>(ServerData.ResourcePath);
            if (loaded != null) return loaded;
            Debug.LogWarning("Backend server data not found at " + ServerData.ResourcePath + ". No lotteries or offers are served");
        }
        catch (Exception e)
        {
            Debug.LogError("Backend server data unreadable at " + ServerData.ResourcePath + ": " + e.Message + ". No lotteries or offers are served");
        }
        return new ServerData();
    }

    public static BackendSettings LoadSettings()
    {
        // Falls back like LoadServerData: a missing or unreadable asset is logged and the default
        // settings are returned.
        try
        {
            var loaded = Resources.Load<BackendSettings>(BackendSettings.ResourcePath);
            if (loaded != null) return loaded;
            Debug.LogWarning("Backend settings not found at " + BackendSettings.ResourcePath + ". Using defaults");
        }
        catch (Exception e)
        {
            Debug.LogError("Backend settings unreadable at " + BackendSettings.ResourcePath + ": " + e.Message + ". Using defaults");
        }
        return new BackendSettings();
    }

    public void SetTitleId(string titleId) => TitleId = titleId;

    /// <summary>Whether the client holds a signed-in session.</summary>
    public bool IsClientLoggedIn() => sessionTicket != null;

    /// <summary>
    /// Answers already queued still arrive, with the ticket they captured. A login still waiting
    /// will sign the client in again when it succeeds.
    /// </summary>
    public void ForgetAllCredentials() => sessionTicket = null;

    public void LoginWithCustomId(LoginWithCustomIdRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Copied so that the client's title id can replace an empty one without touching the
        // caller's request, and so that later changes to that request's fields have no effect.
        var copy = new LoginWithCustomIdRequest
        {
            CustomId = request.CustomId,
            TitleId = string.IsNullOrEmpty(request.TitleId) ? TitleId : request.TitleId,
            CreateAccount = request.CreateAccount,
            InfoRequestParameters = request.InfoRequestParameters,
        };
        Send("LoginWithCustomId", null, () => Service.Login(copy), result =>
        {
            // Must come before the callback, which may at once make calls that need a session.
            sessionTicket = result.SessionTicket;
            onSuccess(result);
        }, onError);
    }

    public void LinkCustomId(LinkCustomIdRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError)
    {
        var ticket = RequireSession();
        Send("LinkCustomId", null, () => Service.LinkCustomId(ticket, request), onSuccess, onError);
    }

    /// <summary>Runs a server-side function. The parameter is turned into JSON when the call is made.</summary>
    public void ExecuteFunction(ExecuteFunctionRequest request, Action<ExecuteFunctionResult> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(request);
        var ticket = RequireSession();
        // Converted now rather than at delivery, so the caller may change or reuse its object
        // after the call.
        var parameter = ToToken(request.FunctionParameter);
        // Recorded before the outcome is known, so calls that later fail or time out are listed
        // too. The clone keeps the record apart from the token that the service receives.
        Script.FunctionCalls.Add(new ExecuteFunctionRequest
        {
            FunctionName = request.FunctionName,
            FunctionParameter = parameter?.DeepClone(),
            GeneratePlayStreamEvent = request.GeneratePlayStreamEvent,
            RevisionSelection = request.RevisionSelection,
        });
        Send("ExecuteFunction", request.FunctionName,
            () => Service.Execute(ticket, request.FunctionName, parameter, request.GeneratePlayStreamEvent), onSuccess, onError);
    }

    public void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> onSuccess, Action<BackendError> onError)
    {
        // Throws before anything is queued when no session is held. The closure below holds the
        // caller's request itself, which is read only when the answer falls due.
        var ticket = RequireSession();
        Send("UpdateUserData", null, () => Service.UpdateUserData(ticket, request), onSuccess, onError);
    }

    public void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> onSuccess, Action<BackendError> onError)
    {
        var ticket = RequireSession();
        Send("GetUserData", null, () => Service.GetUserData(ticket, request), onSuccess, onError);
    }

    public void GetTitleData(GetTitleDataRequest request, Action<GetTitleDataResult> onSuccess, Action<BackendError> onError)
    {
        var ticket = RequireSession();
        Send("GetTitleData", null, () => Service.GetTitleData(ticket, request), onSuccess, onError);
    }

    public void UpdateDisplayName(UpdateDisplayNameRequest request, Action<UpdateDisplayNameResult> onSuccess, Action<BackendError> onError)
    {
        var ticket = RequireSession();
        Send("UpdateDisplayName", null, () => Service.UpdateDisplayName(ticket, request), onSuccess, onError);
    }

    public void GetPlayerProfile(GetPlayerProfileRequest request, Action<GetPlayerProfileResult> onSuccess, Action<BackendError> onError)
    {
        var ticket = RequireSession();
        Send("GetPlayerProfile", null, () => Service.GetPlayerProfile(ticket, request), onSuccess, onError);
    }

    public void UpdateStatistics(UpdateStatisticsRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError)
    {
        var ticket = RequireSession();
        Send("UpdateStatistics", null, () => Service.UpdateStatistics(ticket, request), onSuccess, onError);
    }

    public void GetStatistics(GetStatisticsRequest request, Action<GetStatisticsResult> onSuccess, Action<BackendError> onError)
    {
        var ticket = RequireSession();
        Send("GetStatistics", null, () => Service.GetStatistics(ticket, request), onSuccess, onError);
    }

    /// <summary>Moves the client's clock on by real seconds and delivers the answers that are due.</summary>
    public void Advance(float realDeltaSeconds)
    {
        // A zero, negative or non-finite step leaves the clock alone, but answers already due are
        // still delivered.
        if (float.IsFinite(realDeltaSeconds) && realDeltaSeconds > 0f) now += realDeltaSeconds;
        // Reads the queue afresh on each pass because a callback may add calls. One that is due at
        // the current time is delivered in this same run.
        while (pending.Count > 0 && pending[0].Due <= now)
        {
            var call = pending[0];
            // Removed before delivery, so an answer whose callback throws is not delivered again.
            pending.RemoveAt(0);
            try
            {
                call.Deliver();
            }
            catch (Exception e)
            {
                // An exception from one callback is logged here, so the other due answers still
                // arrive.
                Debug.LogException(e);
            }
        }
    }

    /// <summary>A record as a JSON object of its fields, a text as a JSON string, none as none.</summary>
    public static JToken? ToToken(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case JToken token:
                // Cloned so that the result shares nothing with the caller's token.
                return token.DeepClone();
            case string text:
                return new JValue(text);
        }
        // Anonymous types are recognised by their generated name. For example, new { level = 3 }
        // goes through the default serializer and becomes {"level":3}, while other types use
        // RecordWriter.
        var type = value.GetType();
        // Anonymous objects carry their members as properties, which the record mapping leaves out.
        return type.Name.Contains("AnonymousType", StringComparison.Ordinal)
            ? JToken.FromObject(value)
            : JToken.FromObject(value, RecordWriter);
    }

    private string RequireSession() => sessionTicket ?? throw new InvalidOperationException(NotLoggedInMessage);

    /// <summary>
    /// Picks one outcome when the call is made (timeout, failure or a run of the service) and
    /// queues it, so neither callback runs inside the call.
    /// </summary>
    private void Send<TResult>(string operation, string? function, Func<TResult> handle, Action<TResult> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onError);
        // A function call is looked up in the script under its function key, with the operation
        // name as the alternative; other calls have only the operation name.
        var key = function != null ? BackendScript.FunctionKey(function) : operation;
        var alternative = function != null ? operation : null;
        Script.Calls.Add(key);

        var latency = Service.Settings.latencySeconds + Script.TakeDelay(key, alternative);
        var timeout = Service.Settings.requestTimeoutSeconds;
        // Delay, failure and drop are all looked up before an outcome is chosen, whichever of them
        // then decides it.
        var failure = Script.TakeFailure(key, alternative);
        var dropped = Script.TakeDrop(key, alternative);
        // Being offline replaces a scripted failure, but a drop or an overlong delay still ends as
        // a timeout below.
        if (Script.Offline) failure = new BackendError(BackendErrorCode.ServiceUnavailable, "The service cannot be reached");

        // With a timeout of 10, a latency of 12 is answered with an error at 10, while a latency
        // of exactly 10 gets through. The service operation is not run, so its state stays
        // unchanged.
        if (dropped || latency > timeout)
        {
            Schedule(timeout, () => onError(new BackendError(BackendErrorCode.ServiceUnavailable, "Request timed out")));
            return;
        }
        if (failure != null)
        {
            Schedule(latency, () => onError(failure));
            return;
        }
        // The operation runs at delivery, so it sees the effects of the calls delivered before it.
        Schedule(latency, () =>
        {
            TResult result;
            try
            {
                result = handle();
            }
            catch (BackendException e)
            {
                // The service's own refusals keep their code and message. Any other exception is
                // logged, and the caller gets only a general Unknown error.
                onError(new BackendError(e.Code, e.Message));
                return;
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                onError(new BackendError(BackendErrorCode.Unknown, "Internal server error"));
                return;
            }
            // Kept outside the try, so an exception thrown by onSuccess goes to Advance and does
            // not also trigger onError.
            onSuccess(result);
        });
    }

    private void Schedule(float delay, Action deliver)
    {
        var call = new PendingCall { Due = now + delay, Deliver = deliver };
        // Searches from the end and stops at an equal due time, which keeps call order. With 1, 2,
        // 2, 3 queued, a new 2 goes in at index 3, after the other two.
        var i = pending.Count;
        while (i > 0 && pending[i - 1].Due > call.Due) i--;
        pending.Insert(i, call);
        EnsureRunner();
    }

    private void EnsureRunner()
    {
        // One runner serves the client for as long as it lives; a destroyed one is replaced at the
        // next scheduled call.
        if (runner != null && !runner.IsDestroyed) return;
        // If the host object cannot be made, the error is logged and the answer stays queued until
        // Advance is called some other way.
        try
        {
            var host = new SceneObject("Backend");
            SceneObject.DontDestroyOnLoad(host);
            runner = host.AddComponent<BackendRunner>();
            runner.Client = this;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
