using Newtonsoft.Json;
using Vantor.Core;
using Vantor.Services;
using Vantor.Data;
using Vantor.Promises;

namespace ZentoroSdk;

public static partial class Zentoro
{
    private static readonly Action<AchievementData> AchievementUpdatedHandler = _ => RaiseAchievementOrQuestUpdated();
    private static readonly Action<QuestData> QuestUpdatedHandler = _ => RaiseAchievementOrQuestUpdated();
    private static readonly ValueHanlder<bool> AccountConnectedHandler = value => connected.SetValue(value);
    private static bool trackerHandlersWired;

    /// <summary>Starts the system once. Callers arriving while it starts are queued and only their
    /// success callbacks run, on success; a call after success is called back at once.</summary>
    public static void Init(Action? successCallback = null, Action<Exception>? errorCallback = null)
    {
        if (Initialized)
        {
            successCallback?.Invoke();
            return;
        }

        if (initializing)
        {
            if (successCallback != null) OnInitialize += successCallback;
            return;
        }

        Engine.Application.SleepTimeout = -1;
        Engine.Application.TargetFrameRate = 90;
        initializing = true;
        // Module and window templates must be registered before the window manager loads "Windows";
        // touching each subsystem here also loads its assembly, so the manifest's type names resolve.
        Vantor.UI.WindowsManagerTemplate.EnsureRegistered();
        Vantor.Engagement.EngagementTemplates.EnsureRegistered();
        Vantor.UI.AccountWindowTemplates.EnsureRegistered();
        Vantor.UI.LeaderboardWindowTemplates.EnsureRegistered();
        Vantor.Cloud.ProgressRowTemplates.OnQuestRowBuilt -= AttachQuestForAdButton;
        Vantor.Cloud.ProgressRowTemplates.OnQuestRowBuilt += AttachQuestForAdButton;
        Vantor.Cloud.CloudWindowTemplates.EnsureRegistered();
        Vantor.Rewards.RewardsWindowTemplates.EnsureRegistered();
        AppBoot.BootUp<ZentoroAppBoot>().Then(
            () => OnBootSucceeded(successCallback),
            error => OnBootFailed(error, errorCallback));
    }

    // The quest-for-ad button goes on the row: the button itself starts inactive and would never start.
    private static void AttachQuestForAdButton(Vantor.Cloud.QuestView row, Engine.UI.Button button) =>
        row.SceneObject.AddComponent<CompleteQuestForAdButton>().watchAdButton = button;

    private static void OnBootSucceeded(Action? successCallback)
    {
        var app = MainApp;
        WireTracker(app?.Progress);
        RaiseInitialize();
        Initialized = true;
        initializing = false;

        var auth = app?.Auth;
        if (auth != null)
        {
            auth.Connected.OnValueChanged += AccountConnectedHandler;
            connected.SetValue(auth.Connected.Value);
        }
        else
        {
            Engine.Debug.LogError("Zentoro: no cloud account module; the connection flag stays false");
            connected.SetValue(false);
        }

        successCallback?.Invoke();
    }

    private static void OnBootFailed(Exception error, Action<Exception>? errorCallback)
    {
        connected.SetValue(false);
        initializing = false;
        errorCallback?.Invoke(error);
    }

    private static void WireTracker(IProgressTracker? tracker)
    {
        if (trackerHandlersWired) return;
        if (tracker == null)
        {
            Engine.Debug.LogError("Zentoro: no progress tracker module; quest updates will not be raised");
            return;
        }
        tracker.OnAchievementUpdated += AchievementUpdatedHandler;
        tracker.OnQuestUpdated += QuestUpdatedHandler;
        trackerHandlersWired = true;
    }

    // Queued callers run in arrival order; one that throws is logged and the others still run.
    private static void RaiseInitialize()
    {
        foreach (var handler in onInitialize.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Engine.Debug.LogException(e);
            }
        }
    }

    private static void RaiseAchievementOrQuestUpdated() => onAchievementOrQuestUpdated();

    /// <summary>Logs in again with the device id; only the newest login's answer sets <see cref="Connected"/>.</summary>
    public static void Reconnect()
    {
        if (!Initialized) throw new Exception("Cannot reconnect. Zentoro is not initialized");
        var auth = MainApp?.Auth;
        if (auth == null)
        {
            connected.SetValue(false);
            return;
        }

        var generation = ++reconnectGeneration;
        auth.LoginWithDeviceId().Done(result =>
        {
            if (generation != reconnectGeneration) return;
            connected.SetValue(result == CloudActionResult.Success);
        });
    }

    /// <summary>The wallet's balance; throws before the application has initialized.</summary>
    public static IStatefulEvent<int> Tovins
    {
        get
        {
            if (!App.Initialized) throw new InvalidOperationException(NOT_INITIALIZED_ERROR);
            return MainApp?.Wallet?.Credits ?? throw new InvalidOperationException("Zentoro: no wallet module");
        }
    }

    /// <summary>Asks the server to spend <paramref name="amount"/> Tovins; resolves whether it did. Never rejects.</summary>
    public static IPromise<bool> SpendTovins(int amount)
    {
        var result = Promise<bool>.Create();
        var app = MainApp;
        var script = app?.Script;
        if (script == null)
        {
            Engine.Debug.LogError("Zentoro: cannot spend Tovins without the cloud-script module");
            result.Resolve(false);
            return result;
        }

        var request = JsonConvert.SerializeObject(new SpendTovinsRequest { amount = amount });
        script.ExecuteCloudScript<SpendTovinsResponse>("SpendTovins", request, true, false).Done(answer =>
        {
            var (response, code) = answer;
            if (code == CloudScriptResponseCode.OK && response != null && response.code == 200)
            {
                var wallet = app!.Wallet;
                wallet?.ForceRefresh(response.wallet.rubyCredits);
                result.Resolve(true);
            }
            else
            {
                result.Resolve(false);
            }
        });
        return result;
    }

    /// <summary>Reloads the balance from the server.</summary>
    public static void RefreshTovinsAmount() => MainApp?.Wallet?.Refresh();

    /// <summary>The request of the cloud function "SpendTovins".</summary>
    [Serializable]
    public class SpendTovinsRequest
    {
        public int amount;
    }

    /// <summary>The answer of the cloud function "SpendTovins".</summary>
    [Serializable]
    public class SpendTovinsResponse
    {
        public int code;
        public Wallet wallet;
    }
}
