/*
 * Stands in for the cloud account. Logins are queued as pending promises in Logins, and a test
 * resolves them to simulate success, timeout or failure. The connection state is a separate value,
 * ConnectedFlag, which resolving a login does not touch; the test sets it itself. The other
 * operations answer immediately with fixed results.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Client.Tests.Fixtures;

/// <summary>An account whose logins stay pending until the test answers them, in order.</summary>
public class FakeAuth : Module, ICloudAuthentication
{
    public static FakeAuth? Last;
    public readonly StatefulEvent<bool> ConnectedFlag = new(false);
    /// <summary>
    /// Kept in call order, so after two logins index 0 is the older one. Tests may answer by index
    /// in a different order to simulate a late reply.
    /// </summary>
    public readonly List<Promise<CloudActionResult>> Logins = new();
    public int WebInterfaceOpened;

    public FakeAuth() => Last = this;

    public event Action<string> OnAppRedirectionReceived = _ => { };
    public event Action OnLogin = () => { };
    public event Action OnLoginAttempt = () => { };
    public event Action OnLogout = () => { };
    public event Action OnUserOpenedWebInterface = () => { };
    public event Action<ICloudProfile> OnProfileChanged = _ => { };

    public string Host => "https://rewards.example";
    public bool LoggedIn => ConnectedFlag.Value;
    public IStatefulEvent<bool> Connected => ConnectedFlag;
    public ICloudProfile? Profile => null;
    public string? LoggedInCustomId => null;
    public string? TitleId => null;

    public IPromise<CloudActionResult> LoginWithDeviceId()
    {
        var login = Promise<CloudActionResult>.Create();
        Logins.Add(login);
        return login;
    }

    /// <summary>
    /// Shares the queue with LoginWithDeviceId, so both kinds of login appear in Logins.
    /// </summary>
    public IPromise<CloudActionResult> Login() => LoginWithDeviceId();

    public void OpenWebInterface() => WebInterfaceOpened++;

    public IPromise<SetDisplayNameResult> SetDisplayName(string name) => Promise<SetDisplayNameResult>.Resolved(SetDisplayNameResult.UnknownError);
    public IPromise UploadData(string key, string data) => Promise.Resolved();
    public IPromise<string> GetData(string key) => Promise<string>.Resolved(string.Empty);
    public IPromise<T> DownloadSaveData<T>() where T : ICloudSave, new() => Promise<T>.Resolved(new T());
    /// <summary>
    /// Rejects, whereas the generic overload can construct and return a new T.
    /// </summary>
    public IPromise<ICloudSave> DownloadSaveData(Type type) => Promise<ICloudSave>.Rejected(new NotSupportedException());
    public IPromise UploadSaveData<T>(T data) where T : ICloudSave => Promise.Resolved();
    /// <summary>
    /// Nothing is stored, so the caller's own factory supplies the result.
    /// </summary>
    public IPromise<T> GetSaveData<T>(Func<T> defaultSaveData) where T : ICloudSave => Promise<T>.Resolved(defaultSaveData());
    /// <summary>
    /// Runs the callback straight away without looking at LoggedIn, and leaves promiseToReject
    /// untouched.
    /// </summary>
    public void CheckLogin<T>(Action callback, Promise<T> promiseToReject) => callback();
    /// <summary>
    /// Only raises the event; LoggedIn keeps its value until ConnectedFlag is set.
    /// NotifyAboutDisconnect does the reverse and raises no OnLogout.
    /// </summary>
    public void Logout() => OnLogout();
    public void ProcessExternalLogin(object payload, Promise<CloudActionResult> promise) => promise.Resolve(CloudActionResult.UnknownError);
    public void NotifyAboutDisconnect() => ConnectedFlag.SetValue(false);

    /// <summary>
    /// Raises the events other than OnLogout, which Logout covers. OnProfileChanged passes null,
    /// matching the null Profile.
    /// </summary>
    public void RaiseUnused()
    {
        OnAppRedirectionReceived(string.Empty);
        OnLogin();
        OnLoginAttempt();
        OnUserOpenedWebInterface();
        OnProfileChanged(null!);
    }
}
