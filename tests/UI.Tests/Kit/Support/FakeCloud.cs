/*
 * Plays the cloud account for tests: the main requests are logged in Calls and return promises
 * that stay pending until the test settles them. This lets a test look at the state between a
 * request and its answer. The remaining operations succeed at once or do nothing. Whether the
 * account is logged in depends only on CurrentProfile, which the test assigns.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace UI.Tests.Kit.Support;

/// <summary>An account module whose answers the test settles by hand.</summary>
public sealed class FakeCloud : ICloudAuthentication
{
    public readonly StatefulEvent<bool> ConnectedValue = new(false);
    public readonly List<string> Calls = new();
    /// <summary>
    /// Each answer is one shared promise, so a repeated call gets the same, perhaps already
    /// settled, instance. Assign a new one before testing a second attempt.
    /// </summary>
    public Promise<CloudActionResult> LoginAnswer = Promise<CloudActionResult>.Create();
    public Promise<CloudActionResult> DeviceLoginAnswer = Promise<CloudActionResult>.Create();
    public Promise<SetDisplayNameResult> NameAnswer = Promise<SetDisplayNameResult>.Create();
    public Promise<ICloudSave> SaveAnswer = Promise<ICloudSave>.Create();
    public FakeProfile? CurrentProfile;

    public string Host => "https://rewards.test";
    /// <summary>
    /// The events start with an empty handler, so they can be raised with no subscriber and without
    /// a null check.
    /// </summary>
    public event Action<string> OnAppRedirectionReceived = _ => { };
    public event Action OnLogin = () => { };
    public event Action OnLoginAttempt = () => { };
    public event Action OnLogout = () => { };
    public event Action OnUserOpenedWebInterface = () => { };
    public event Action<ICloudProfile> OnProfileChanged = _ => { };

    public bool LoggedIn => CurrentProfile != null;
    public IStatefulEvent<bool> Connected => ConnectedValue;
    public ICloudProfile? Profile => CurrentProfile;
    public string? LoggedInCustomId => null;
    public string? TitleId => null;

    public void RaiseAppRedirection(string bundleId) => OnAppRedirectionReceived(bundleId);

    public IPromise<SetDisplayNameResult> SetDisplayName(string name)
    {
        Calls.Add("SetDisplayName " + name);
        return NameAnswer;
    }

    /// <summary>
    /// The attempt is announced before the promise is handed back. Settling the answer does not set
    /// CurrentProfile, so a test that needs a logged-in account assigns it as well.
    /// </summary>
    public IPromise<CloudActionResult> Login()
    {
        Calls.Add("Login");
        OnLoginAttempt();
        return LoginAnswer;
    }

    public IPromise<CloudActionResult> LoginWithDeviceId()
    {
        Calls.Add("LoginWithDeviceId");
        return DeviceLoginAnswer;
    }

    /// <summary>
    /// The requested type shows up only in the log; the same SaveAnswer is returned for any type.
    /// </summary>
    public IPromise<ICloudSave> DownloadSaveData(Type type)
    {
        Calls.Add("DownloadSaveData " + type.Name);
        return SaveAnswer;
    }

    /// <summary>
    /// Clearing the profile turns LoggedIn false; OnLogout is not raised here.
    /// </summary>
    public void Logout()
    {
        Calls.Add("Logout");
        CurrentProfile = null;
    }

    public void OpenWebInterface() => Calls.Add("OpenWebInterface");

    public IPromise UploadData(string key, string data) => Promise.Resolved();
    public IPromise<string> GetData(string key) => Promise<string>.Resolved(string.Empty);
    public IPromise<T> DownloadSaveData<T>() where T : ICloudSave, new() => Promise<T>.Resolved(new T());
    public IPromise UploadSaveData<T>(T data) where T : ICloudSave => Promise.Resolved();
    public IPromise<T> GetSaveData<T>(Func<T> defaultSaveData) where T : ICloudSave => Promise<T>.Resolved(defaultSaveData());
    /// <summary>
    /// Runs the callback whether or not a profile is set, and leaves the promise untouched.
    /// </summary>
    public void CheckLogin<T>(Action callback, Promise<T> promiseToReject) => callback();
    public void ProcessExternalLogin(object payload, Promise<CloudActionResult> promise) { }
    public void NotifyAboutDisconnect() { }
    public IPromise Init() => Promise.Resolved();
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
    public void SetUp(IApp app) { }
}
