/*
 * Simulates a cloud account whose login the test triggers directly. LogIn fills in the account
 * state and then raises the login event, which is the only event raised here. Operations that
 * throw do so at the call itself instead of returning a rejected promise, so unexpected use stops
 * the test at once.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Engagement.Tests.EngageSupport;

/// <summary>A cloud account that logs in when the test says so; the other operations are not used here.</summary>
public sealed class FakeAuth : ICloudAuthentication
{
    public string Host => "https://host.example";
    public event Action<string> OnAppRedirectionReceived = delegate { };
    public event Action OnLogin = delegate { };
    public event Action OnLoginAttempt = delegate { };
    public event Action OnLogout = delegate { };
    public event Action OnUserOpenedWebInterface = delegate { };
    public event Action<ICloudProfile> OnProfileChanged = delegate { };
    public bool LoggedIn { get; private set; }
    /// <summary>
    /// LogIn does not touch this value; it stays false even after a login.
    /// </summary>
    public IStatefulEvent<bool> Connected { get; } = new StatefulEvent<bool>(false);
    public ICloudProfile? Profile { get; private set; }
    public string? LoggedInCustomId { get; private set; }
    public string? TitleId { get; set; } = "TITLE1";

    /// <summary>
    /// A second call replaces the id and the profile and raises the event again.
    /// </summary>
    public void LogIn(string customId)
    {
        LoggedIn = true;
        // LogIn("abc") gives a profile made from "backend-id-of-abc", so a test can tell which of
        // the two ids a module used.
        LoggedInCustomId = customId;
        // The backend's own id of the account, unlike the custom id it signs in with.
        Profile = new FakeProfile("backend-id-of-" + customId);
        // Raised last, so that handlers already find the login flag, custom id and profile set.
        OnLogin();
    }

    public IPromise<SetDisplayNameResult> SetDisplayName(string name) => throw new NotSupportedException();
    public IPromise<CloudActionResult> Login() => throw new NotSupportedException();
    public IPromise<CloudActionResult> LoginWithDeviceId() => throw new NotSupportedException();
    public IPromise UploadData(string key, string data) => throw new NotSupportedException();
    public IPromise<string> GetData(string key) => throw new NotSupportedException();
    public IPromise<T> DownloadSaveData<T>() where T : ICloudSave, new() => throw new NotSupportedException();
    public IPromise<ICloudSave> DownloadSaveData(Type type) => throw new NotSupportedException();
    public IPromise UploadSaveData<T>(T data) where T : ICloudSave => throw new NotSupportedException();
    public IPromise<T> GetSaveData<T>(Func<T> defaultSaveData) where T : ICloudSave => throw new NotSupportedException();
    /// <summary>
    /// Runs the callback whether or not anyone is logged in, and leaves the promise alone.
    /// </summary>
    public void CheckLogin<T>(Action callback, Promise<T> promiseToReject) => callback();
    /// <summary>
    /// Does not clear the login: the flag and the profile stay as LogIn set them.
    /// </summary>
    public void Logout() { }
    public void ProcessExternalLogin(object payload, Promise<CloudActionResult> promise) { }
    public void NotifyAboutDisconnect() { }
    public void OpenWebInterface() { }

    public IPromise Init() => Promise.Resolved();
    public void SetUp(IApp app) { }
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
}
