/*
 * Forwards the facade's quest, window, rating, notification and language calls to the modules of
 * the running container. Modules are looked up again on every call, and a missing one gives a
 * rejected promise, a fallback value, a logged warning or no action, depending on the method.
 * Quest and achievement changes additionally require App.Initialized and reject before it is true.
 */
using Vantor.Cloud;
using Vantor.Core;
using Vantor.Rewards;
using Vantor.UI;
using Vantor.Data;
using Vantor.Links;
using Vantor.Promises;
using Vantor.Services;

namespace ZentoroSdk;

public static partial class Zentoro
{
    public static IPromise IncrementQuest(string id, int amount)
    {
        // App.Initialized is the container's flag; the facade's own Initialized turns true only
        // after the queued start-up callbacks have run.
        if (!App.Initialized) return GetNotInitializedReject();
        return Tracker()?.IncrementQuest(id, amount) ?? NoTracker();
    }

    public static IPromise IncrementAchievement(string id, int amount)
    {
        if (!App.Initialized) return GetNotInitializedReject();
        return Tracker()?.IncrementAchievement(id, amount) ?? NoTracker();
    }

    public static IPromise ClaimQuestReward(string id)
    {
        if (!App.Initialized) return GetNotInitializedReject();
        return Tracker()?.ClaimQuestReward(id) ?? NoTracker();
    }

    public static IPromise ClaimAchievementReward(string id)
    {
        if (!App.Initialized) return GetNotInitializedReject();
        return Tracker()?.ClaimAchievementReward(id) ?? NoTracker();
    }

    /// <summary>
    /// Zero is also the answer without a tracker, so it does not prove that a quest is ready.
    /// </summary>
    public static TimeSpan GetQuestCooldown(string id) => Tracker()?.GetQuestCooldown(id) ?? TimeSpan.Zero;

    /// <summary>
    /// The pair (-1, -1) marks a missing tracker, which keeps it apart from a real progress of 0.
    /// </summary>
    public static (int progress, int target) GetQuestProgress(string id) => Tracker()?.GetQuestProgress(id) ?? (-1, -1);

    public static (int progress, int target, int step) GetAchievementProgress(string id) =>
        Tracker()?.GetAchievementProgress(id) ?? (-1, -1, -1);

    /// <summary>The tracker's live-version flag; a constant false value without a tracker.</summary>
    public static IStatefulEvent<bool> IsLive => Tracker()?.IsAppLive ?? NotLive;

    /// <summary>
    /// Shared by every read without a tracker, so handlers can be removed from the same object they
    /// were added to. It does not turn into the tracker's flag later; IsLive must be read again
    /// after start-up.
    /// </summary>
    private static readonly StatefulEvent<bool> NotLive = new(false);

    /// <summary>Shows the quests-and-achievements window.</summary>
    public static void OpenInterface()
    {
        var app = MainApp;
        var tracker = app?.Progress;
        var windows = app?.WindowsManager;
        if (tracker == null || windows == null)
        {
            Engine.Debug.LogWarning("Zentoro: cannot open the quests window before start-up");
            return;
        }
        windows.Show<ProgressTrackerWindow, IProgressTracker>(tracker);
    }

    public static void ShowFortuneWheel()
    {
        // Uses App.Core directly, so unlike MainApp it does not require the container to be a
        // ZentoroApp.
        var windows = App.Core?.WindowsManager;
        if (windows == null)
        {
            Engine.Debug.LogWarning("Zentoro: cannot show the fortune wheel before start-up");
            return;
        }
        windows.Show<FortuneWheelWindow>();
    }

    /// <summary>Shows the pop-up with the localized text of the key; resolves when it hides.</summary>
    public static IPromise ShowMessage(string localizationKey)
    {
        // A null anywhere in the chain, from container to window, ends in the rejection below.
        var window = MainApp?.WindowsManager?.Show<PopUpWindow, string>(localizationKey);
        if (window == null) return Promise.Rejected(new Exception("Zentoro: no pop-up window to show " + localizationKey));
        return window.HidePromise;
    }

    public static void ShowRateUsWindow()
    {
        var rateUs = MainApp?.RateUs;
        if (rateUs == null)
        {
            Engine.Debug.LogWarning("Zentoro: no rate-us module");
            return;
        }
        rateUs.TryToRateUs();
    }

    public static void OpenWebsite()
    {
        var auth = MainApp?.Auth;
        if (auth == null)
        {
            Engine.Debug.LogWarning("Zentoro: no cloud account module; cannot open the web interface");
            return;
        }
        auth.OpenWebInterface();
    }

    /// <summary>
    /// Without a notifications module the request is dropped with no log or error.
    /// </summary>
    public static void ScheduleNotification(ILink notificationLink, long delayInSeconds) =>
        MainApp?.Notifications?.Schedule(notificationLink, delayInSeconds, null);

    public static void ScheduleNotification(string titleKey, string descKey, long delayInSeconds) =>
        MainApp?.Notifications?.ScheduleDefault(titleKey, descKey, delayInSeconds, null);

    public static void SetLanguage(DeviceLanguage language) => MainApp?.Local?.SetLanguage(language);

    public static IEnumerable<DeviceLanguage> GetAvailableLanguages() =>
        MainApp?.Local?.GetAvailableLanguages() ?? Array.Empty<DeviceLanguage>();

    /// <summary>
    /// Null before the container exists, when it is not a ZentoroApp, or when its Progress is null.
    /// </summary>
    private static IProgressTracker? Tracker() => MainApp?.Progress;

    private static IPromise NoTracker() => Promise.Rejected(new Exception("Zentoro: no progress tracker module"));
}
