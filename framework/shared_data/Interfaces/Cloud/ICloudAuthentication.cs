/*
 * Contract for signing in to the backend account and for moving save records and keyed strings to
 * and from it. Login state can be read from properties or followed through events, while logins
 * and data transfers answer through promises.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>The player's cloud account on the backend.</summary>
public interface ICloudAuthentication : IModule
{
    string Host { get; }
    event Action<string> OnAppRedirectionReceived;
    event Action OnLogin;
    event Action OnLoginAttempt;
    event Action OnLogout;
    event Action OnUserOpenedWebInterface;
    event Action<ICloudProfile> OnProfileChanged;
    bool LoggedIn { get; }
    IStatefulEvent<bool> Connected { get; }
    IPromise<SetDisplayNameResult> SetDisplayName(string name);
    /// <summary>
    /// Null is a legal value, so check it before reading the profile.
    /// </summary>
    ICloudProfile? Profile { get; }
    IPromise<CloudActionResult> Login();
    IPromise<CloudActionResult> LoginWithDeviceId();
    IPromise UploadData(string key, string data);
    IPromise<string> GetData(string key);
    IPromise<T> DownloadSaveData<T>() where T : ICloudSave, new();
    /// <summary>
    /// Form for callers that know the record type only at run time; the signature cannot enforce
    /// the ICloudSave and constructor constraints of the generic form.
    /// </summary>
    IPromise<ICloudSave> DownloadSaveData(Type type);
    IPromise UploadSaveData<T>(T data) where T : ICloudSave;
    IPromise<T> GetSaveData<T>(Func<T> defaultSaveData) where T : ICloudSave;
    void CheckLogin<T>(Action callback, Promise<T> promiseToReject);
    void Logout();
    void ProcessExternalLogin(object payload, Promise<CloudActionResult> promise);
    void NotifyAboutDisconnect();
    void OpenWebInterface();
    string? LoggedInCustomId { get; }
    string? TitleId { get; }
}
