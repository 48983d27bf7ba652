/*
 * Moves per-player values to and from the backend and decides at a start whether the local or the
 * cloud save is used. Backend calls are wrapped in promises, and an exception thrown by the call
 * settles the promise just as an error answer does. GetSaveData takes a local value from
 * GetLocalState, logs in, and goes on to DownloadAs, DownloadSaveData and GetData only for a save
 * made at this start. The exception from GetData must pass through that chain unchanged, because
 * its type decides whether a default is uploaded.
 */
using Engine;
using Platform.Backend;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Cloud;

/// <summary>User data, the cloud copy of a game save and the display name.</summary>
public partial class PlayfabAuthManager
{
    private const string NotLoggedIn = "PLAYFAB: Not logged in";

    /// <summary>
    /// Does not check for a profile; UploadSaveData does that before calling. Rejections carry just
    /// the message in a plain Exception, whether the backend answered with an error or the call
    /// threw.
    /// </summary>
    public IPromise UploadData(string key, string data)
    {
        var promise = Promise.Create();
        var request = new UpdateUserDataRequest { Data = new Dictionary<string, string> { [key] = data }, Permission = DataVisibility.Public };
        try
        {
            Backend.UpdateUserData(request, result =>
            {
                LogLine("data saved: " + Json.Serialize(result));
                promise.Resolve();
            }, error =>
            {
                LogLine("data saving error: " + error.ErrorMessage);
                promise.Reject(new Exception(error.ErrorMessage));
            });
        }
        catch (Exception e)
        {
            LogLine("data saving error: " + e.Message);
            promise.Reject(new Exception(e.Message));
        }
        return promise;
    }

    /// <summary>
    /// Callers must tell three outcomes apart: a record gives its value, an answer without the
    /// record gives CloudDataMissingException, and an error or thrown exception gives a plain
    /// Exception, which says nothing about whether the key exists.
    /// </summary>
    public IPromise<string> GetData(string key)
    {
        var promise = Promise<string>.Create();
        try
        {
            Backend.GetUserData(new GetUserDataRequest { Keys = new List<string> { key } }, result =>
            {
                if (result.Data != null && result.Data.TryGetValue(key, out var record) && record != null)
                {
                    // A record with a null value counts as present and yields an empty string.
                    // DownloadSaveData rejects that with a plain Exception, so GetSaveData does
                    // not upload a default over it.
                    promise.Resolve(record.Value ?? string.Empty);
                    return;
                }
                LogLine("Cannot get data: " + key);
                promise.Reject(new CloudDataMissingException(key));
            }, error =>
            {
                LogLine("Cannot get data: " + error.ErrorMessage);
                promise.Reject(new Exception(error.ErrorMessage));
            });
        }
        catch (Exception e)
        {
            LogLine("Cannot get data: " + e.Message);
            promise.Reject(new Exception(e.Message));
        }
        return promise;
    }

    public IPromise<ICloudSave> DownloadSaveData(Type type)
    {
        // The interface is looked up by its simple name. GetInterface does not find a type in
        // itself, so passing ICloudSave is refused, as is null.
        if (type?.GetInterface(nameof(ICloudSave)) == null)
            return Promise<ICloudSave>.Rejected(new Exception("PLAYFAB: Save file of type " + type?.Name + " should implement IPlayfabCloudSave interface!"));
        // A profile restored from the store passes this check even without a connection; a failure
        // then comes from GetData.
        if (profile == null) return Promise<ICloudSave>.Rejected(new Exception(NotLoggedIn));

        var promise = Promise<ICloudSave>.Create();
        var data = GetData(SaveDataKey);
        data.Catch(e => promise.Reject(e));
        data.Done(text =>
        {
            if (string.IsNullOrEmpty(text))
            {
                promise.Reject(new Exception("PLAYFAB: parse Playfab save data"));
                return;
            }
            try
            {
                // The pattern test also turns a null result into a rejection, so a resolved save
                // is not null.
                if (Json.Deserialize(text, type) is ICloudSave save) promise.Resolve(save);
                else promise.Reject(new Exception("PLAYFAB: Cannot parse Playfab save data: " + text));
            }
            catch (Exception e)
            {
                Debug.LogError("PLAYFAB: Cannot parse Playfab save data: " + text + " \n " + e.Message);
                promise.Reject(e);
            }
        });
        return promise;
    }

    public IPromise<T> DownloadSaveData<T>() where T : ICloudSave, new() => DownloadAs<T>();

    public IPromise UploadSaveData<T>(T data) where T : ICloudSave
    {
        if (profile == null) return Promise.Rejected(new Exception(NotLoggedIn));
        return UploadData(SaveDataKey, Json.Serialize(data));
    }

    /// <summary>
    /// The local save, or on a first start after a successful login the cloud copy; never rejects. The new
    /// default is uploaded only when the backend has answered that there is no cloud save: after a failed
    /// login or download nothing is uploaded, and the default is not kept as the local record, so that the
    /// next start asks the cloud again.
    /// </summary>
    public IPromise<T> GetSaveData<T>(Func<T> defaultSaveData) where T : ICloudSave
    {
        var result = Promise<T>.Create();
        var local = GetLocalState(defaultSaveData, out var newSave, out var unreadable);
        var login = Login();
        login.Catch(_ =>
        {
            ForgetUncheckedDefault<T>(newSave, unreadable);
            result.Resolve(local);
        });
        login.Done(outcome =>
        {
            // An existing local save wins without being compared with the cloud copy, though the
            // login has been awaited first.
            if (!newSave)
            {
                result.Resolve(local);
                return;
            }
            // A refused or timed-out login arrives as a resolved outcome, not a rejection, so it
            // needs this branch beside the Catch above.
            if (outcome != CloudActionResult.Success)
            {
                ForgetUncheckedDefault<T>(newSave, unreadable);
                result.Resolve(local);
                return;
            }
            var download = DownloadAs<T>();
            download.Done(save => result.Resolve(save));
            download.Catch(e =>
            {
                // An unreadable local record is not known to be newer than the cloud copy: keep both as they are.
                if (e is CloudDataMissingException && !unreadable)
                {
                    // The upload is not awaited: the caller gets the local save at once, and a
                    // failed upload does not change the result.
                    UploadSaveData(local);
                }
                else
                {
                    LogLine("Cloud save not checked (" + e.Message + "); nothing is uploaded");
                    ForgetUncheckedDefault<T>(newSave, unreadable);
                }
                result.Resolve(local);
            });
        });
        return result;
    }

    /// <summary>Drops a default made at this start that the cloud could not be asked about.</summary>
    private void ForgetUncheckedDefault<T>(bool newSave, bool unreadable)
    {
        // A default left in the store would be found by Exists at the next start, which makes
        // newSave false and skips the download. An unreadable record was there before this start,
        // so it is not removed.
        if (newSave && !unreadable) App.GetModule<ISerializator>()?.Delete<T>();
    }

    /// <summary>
    /// Rejects only when not connected. A backend error or a thrown exception resolves as
    /// UnknownError, so callers must look at the value.
    /// </summary>
    public IPromise<SetDisplayNameResult> SetDisplayName(string name)
    {
        if (!connected.Value) return Promise<SetDisplayNameResult>.Rejected(new Exception("Not connected"));
        var promise = Promise<SetDisplayNameResult>.Create();
        try
        {
            Backend.UpdateDisplayName(new UpdateDisplayNameRequest { DisplayName = name }, result =>
            {
                LogLine("DisplayName changed: " + Json.Serialize(result));
                // Logout may have cleared the profile while the request ran. The name kept is the
                // one the backend returned, not the argument.
                if (profile != null)
                {
                    profile.SetName(result.DisplayName);
                    OnProfileChanged(profile);
                }
                promise.Resolve(SetDisplayNameResult.Success);
            }, error =>
            {
                LogLine("Error trying to set DisplayName: " + error.Error);
                promise.Resolve(SetDisplayNameResult.UnknownError);
            });
        }
        catch (Exception e)
        {
            LogLine("Error trying to set DisplayName: " + e.Message);
            promise.Resolve(SetDisplayNameResult.UnknownError);
        }
        return promise;
    }

    /// <summary>
    /// T has no constraint here; DownloadSaveData checks the interface at run time, and the cast
    /// holds because the text was deserialized as typeof(T).
    /// </summary>
    private IPromise<T> DownloadAs<T>()
    {
        var promise = Promise<T>.Create();
        var download = DownloadSaveData(typeof(T));
        download.Done(save => promise.Resolve((T)save));
        download.Catch(e => promise.Reject(e));
        return promise;
    }

    /// <summary>
    /// A readable record gives newSave false. An unreadable one sets both flags and returns a
    /// default that is not written. With no record, newSave is true and the default is written at
    /// once; without a serializer it exists only in memory.
    /// </summary>
    private T GetLocalState<T>(Func<T> defaultSaveData, out bool newSave, out bool unreadable) where T : ICloudSave
    {
        var store = App.GetModule<ISerializator>();
        unreadable = false;
        if (store != null && store.Exists<T>())
        {
            var stored = store.Deserialize<T>();
            if (stored != null)
            {
                newSave = false;
                return stored;
            }
            // The stored record cannot be read: it is left in place rather than replaced by a default.
            unreadable = true;
            newSave = true;
            return defaultSaveData();
        }
        var fresh = defaultSaveData();
        store?.Serialize(fresh, true);
        newSave = true;
        return fresh;
    }

    private IPromise<PlayerProfileData> GetProfile(string playFabId)
    {
        var promise = Promise<PlayerProfileData>.Create();
        try
        {
            Backend.GetPlayerProfile(new GetPlayerProfileRequest { PlayerId = playFabId },
                result => promise.Resolve(result.PlayerProfile!), error => promise.Reject(new Exception(error.ErrorMessage)));
        }
        catch (Exception e)
        {
            promise.Reject(e);
        }
        return promise;
    }
}
