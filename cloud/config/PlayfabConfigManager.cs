/*
 * Overlays local config objects with JSON fetched from the backend, first at startup or login and
 * then in repeated rounds. A round runs SyncConfigs, which calls LoadConfig for each target; that
 * reads the stored record, passes through WhenLoggedIn and FetchTitleData, and writes the merged
 * result back to the store. When the last target settles, ScheduleNext either arms the timer for
 * another round or ends the cycle. The cycleActive flag is shared by these steps and keeps a login
 * from starting a second cycle. Failures end in a log entry or a fallback, and the promise still
 * resolves.
 */
using Engine;
using Newtonsoft.Json.Linq;
using Platform.Backend;
using Vantor.Core;
using Vantor.Data;
using Vantor.Links;
using Vantor.Promises;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace Vantor.Cloud;

/// <summary>
/// Lets the backend's title data overwrite config objects: each config is the title-data entry named
/// after its type's short name, as JSON with the config's field names. A loaded config is kept in the
/// record store, so that the last known values serve when the backend cannot be reached. None of the
/// operations rejects.
/// </summary>
[DependsOnModules(typeof(ICloudAuthentication), typeof(ISerializator))]
[Configurable(typeof(PlayfabConfigManagerConfig))]
public class PlayfabConfigManager : Module, ICloudConfigManager
{
    private PlayfabConfigManagerConfig config = new();
    private ICloudAuthentication? auth;
    private BackendClient? backend;
    /// <summary>
    /// Stays true during the timer wait between rounds too, not only while requests are running.
    /// </summary>
    private bool cycleActive;
    private Action? nextSync;

    public PlayfabConfigManager()
    {
    }

    public PlayfabConfigManager(ModuleConfigLink? configLink) : base(configLink)
    {
    }

    public BackendClient Backend
    {
        get => backend ??= BackendClient.Shared;
        set => backend = value;
    }

    /// <summary>Whether a synchronization cycle is running (one at a time, however many logins happen).</summary>
    public bool SyncCycleActive => cycleActive;

    protected override bool EnableDebugLog => config.enableDebugLog;

    protected override IPromise GetInitPromise()
    {
        config = GetModuleConfig<PlayfabConfigManagerConfig>() ?? LoadAsset();
        config.configsToSync ??= new List<ModuleConfigLink>();
        auth = App.GetModule<ICloudAuthentication>();
        var store = App.GetModule<ISerializator>();
        // Stored values are applied before any login or request, so the configs hold the last
        // known values even if the backend does not answer.
        foreach (var target in Targets())
        {
            if (store != null && store.Exists(target.GetType())) store.Deserialize(target);
        }
        // With a session already open, module initialization waits for the first round. Otherwise
        // it finishes at once and the login event starts the round later.
        if (auth != null && auth.LoggedIn) return SyncConfigs();
        if (auth != null) auth.OnLogin += OnLogin;
        return Promise.Resolved();
    }

    public override void Unload()
    {
        // Removing a handler that was not added does nothing, so this also fits the case where
        // init found an open session and did not subscribe.
        if (auth != null) auth.OnLogin -= OnLogin;
    }

    /// <summary>Loads every listed config; when all have settled, schedules the next round.</summary>
    public IPromise SyncConfigs()
    {
        var promise = Promise.Create();
        // Targets is a lazy iterator that resolves links as it runs; the list fixes the set and
        // its count before the first request goes out.
        var targets = Targets().ToList();
        if (targets.Count == 0)
        {
            cycleActive = false;
            promise.Resolve();
            return promise;
        }
        cycleActive = true;
        // Set to the full count before the loop because a load may settle synchronously. With 3
        // targets it goes 3, 2, 1, 0, and only the step to 0 schedules and resolves.
        var remaining = targets.Count;
        foreach (var target in targets)
        {
            LoadConfig<ModuleConfig>(target).Always(() =>
            {
                if (--remaining > 0) return;
                // Runs before the promise resolves, so continuations already see whether the cycle
                // goes on.
                ScheduleNext();
                promise.Resolve();
            });
        }
        return promise;
    }

    public IPromise LoadConfig<T>(T configToOverride) where T : class
    {
        var promise = Promise.Create();
        if (configToOverride == null)
        {
            promise.Resolve();
            return promise;
        }
        // The runtime type is needed here: SyncConfigs passes T as ModuleConfig, and typeof(T)
        // would give all targets the same key.
        var type = configToOverride.GetType();
        var key = RecordKey.Of(type);
        var store = App.GetModule<ISerializator>();
        if (store != null && store.Exists(type)) store.Deserialize(configToOverride);
        WhenLoggedIn<T>(promise.Resolve, () => FetchTitleData(key, text =>
        {
            try
            {
                // Read into a scratch copy first, so that a value of the wrong shape changes nothing.
                JToken.Parse(text);
                // The scratch copy starts from the current values, so the trial run merges into
                // the same state as the real one. If it throws, the live config and the stored
                // record stay as they were.
                var scratch = Json.Deserialize(Json.Serialize(configToOverride), type) ?? throw new InvalidOperationException("cannot copy the config");
                Json.Populate(text, scratch);
                Json.Populate(text, configToOverride);
                store?.Serialize(configToOverride, type, true);
                Log("Config loaded");
            }
            catch (Exception e)
            {
                Debug.LogError("Cannot read the remote config " + key + ": " + e.Message);
            }
            // Reached after a parse failure as well; without it the round's counter would not get
            // to 0 and no further round would be scheduled.
            promise.Resolve();
        }, promise.Resolve));
        return promise;
    }

    public IPromise<T> LoadConfig<T>() where T : new()
    {
        var promise = Promise<T>.Create();
        var key = RecordKey.Of(typeof(T));
        var store = App.GetModule<ISerializator>();
        // The stored value is the fallback for a failed login, a missing entry or unreadable text.
        // With nothing stored it is default, so a caller may receive null for a reference type.
        T? current = store != null && store.Exists<T>() ? store.Deserialize<T>() : default;
        WhenLoggedIn<T>(() => promise.Resolve(current!), () => FetchTitleData(key, text =>
        {
            try
            {
                var loaded = Json.Deserialize<T>(text);
                if (loaded == null) throw new InvalidOperationException("the value is empty");
                store?.Serialize(loaded, true);
                // Replaced only after the store has accepted the value; if saving throws, the
                // caller gets the earlier one.
                current = loaded;
            }
            catch (Exception e)
            {
                Log(e.Message);
            }
            promise.Resolve(current!);
        }, () => promise.Resolve(current!)));
        return promise;
    }

    private IEnumerable<ModuleConfig> Targets()
    {
        foreach (var link in config.configsToSync)
        {
            ModuleConfig? target = null;
            try
            {
                target = link?.Value;
            }
            catch (Exception e)
            {
                Debug.LogError("Cannot load a config to synchronize: " + e.Message);
            }
            // The yield stands outside the try because C# forbids yield return in a try block with
            // a catch. A link that fails to load is logged and skipped, and the others still come.
            if (target != null) yield return target;
        }
    }

    private void OnLogin()
    {
        if (!cycleActive) SyncConfigs();
    }

    private void ScheduleNext()
    {
        var timer = App.GetModule<ITimer>();
        // Zero, negative, NaN and infinite values all end the cycle here, and a later login may
        // then start a new one. With 30 the flag stays set and the next round begins after 30
        // unscaled seconds, once PeriodicSyncHold lets it run.
        if (config.autoSyncFrequency > 0f && float.IsFinite(config.autoSyncFrequency) && timer != null)
        {
            timer.WaitForUnscaled(config.autoSyncFrequency).Done(() => PeriodicSyncHold.WhenFree(nextSync ??= () => SyncConfigs()));
            return;
        }
        cycleActive = false;
    }

    /// <summary>Runs <paramref name="load"/> once the account is connected; otherwise logs the failed login and runs <paramref name="fallback"/>.</summary>
    private void WhenLoggedIn<T>(Action fallback, Action load)
    {
        if (auth == null)
        {
            Log("Cannot login, using default config of type " + RecordKey.Of(typeof(T)));
            fallback();
            return;
        }
        // Both conditions must hold; a login that is not connected goes through Login again before
        // anything is fetched.
        if (auth.LoggedIn && auth.Connected.Value)
        {
            load();
            return;
        }
        var login = auth.Login();
        login.Done(result =>
        {
            if (result == CloudActionResult.Success)
            {
                load();
                return;
            }
            Log("Cannot login, using default config of type " + RecordKey.Of(typeof(T)));
            fallback();
        });
        login.Catch(_ => fallback());
    }

    private void FetchTitleData(string key, Action<string> onText, Action onMissing)
    {
        // An exception thrown while sending takes the same way out as an error answer, so the
        // waiting promise still settles.
        try
        {
            Backend.GetTitleData(new GetTitleDataRequest { Keys = new List<string> { key } }, result =>
            {
                if (result.Data != null && result.Data.TryGetValue(key, out var text) && text != null)
                {
                    onText(text);
                    return;
                }
                Log("Cannot get title data with key " + key);
                onMissing();
            }, error =>
            {
                Log(error.ErrorMessage);
                onMissing();
            });
        }
        catch (Exception e)
        {
            Log(e.Message);
            onMissing();
        }
    }

    private static PlayfabConfigManagerConfig LoadAsset()
    {
        try
        {
            if (Resources.Load<ModuleConfig>(PlayfabConfigManagerConfig.ResourcePath) is PlayfabConfigManagerConfig asset) return asset;
        }
        catch (Exception e)
        {
            Debug.LogError("Cannot read " + PlayfabConfigManagerConfig.ResourcePath + ": " + e.Message);
        }
        return new PlayfabConfigManagerConfig();
    }
}
