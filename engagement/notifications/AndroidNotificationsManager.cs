/*
 * Turns notification assets or plain text keys into platform notifications and remembers the
 * platform id of each under a string id. Schedule and ScheduleDefault share one path: CanSchedule
 * checks the switch and works out the time, a Generate method builds the content, and
 * SetNewNotification replaces, sends and stores. The cache holds both the switch and the id map,
 * and is written back after each change made here. Initialization loads the config and registers
 * the channel before notifications are sent; pausing the application then schedules the come-back
 * entries.
 */
using System.Globalization;
using Engine;
using Platform.Notifications;
using Vantor.Core;
using Vantor.Links;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Engagement;

/// <summary>
/// Schedules local notifications through the platform's service under string ids of its own, so
/// that scheduling an id again replaces the earlier notification; schedules the configured
/// come-back notifications whenever the application goes to the background, and clears every
/// notification of the application at start.
/// </summary>
[Configurable(typeof(NotificationsConfig))]
[DependsOnModules(typeof(ILocalizationManager), typeof(ISerializator))]
public class AndroidNotificationsManager : Module, INotificationsManager
{
    public const string FallbackChannelId = "main";

    private NotificationsCache? notificationsCache;
    private NotificationsConfig config = new();
    private NotificationChannel mainChannel = new() { id = FallbackChannelId };

    /// <summary>The shipped config asset, used when the manifest link names none.</summary>
    public const string DefaultConfigPath = "Configs/NotificationsConfig";

    public AndroidNotificationsManager(ModuleConfigLink? configLink)
        : base(configLink)
    {
    }

    public AndroidNotificationsManager()
        : this(Link.Create<ModuleConfigLink>(DefaultConfigPath))
    {
    }

    /// <summary>The platform's service; the process-wide one unless a test gives another.</summary>
    public LocalNotificationService Service { get; set; } = LocalNotificationService.Shared;

    /// <summary>
    /// Loaded on first use, so the application's serializer must be available by then.
    /// </summary>
    public NotificationsCache Cache => notificationsCache ??= LoadCache();

    public NotificationChannel MainChannel => mainChannel;

    /// <summary>
    /// Setting the same value writes nothing. Switching off blocks later scheduling; notifications
    /// already handed to the platform are left as they are.
    /// </summary>
    public bool Enabled
    {
        get => Cache.enabled;
        set
        {
            if (Cache.enabled == value) return;
            Cache.enabled = value;
            App.Serializator.Serialize(Cache, true);
        }
    }

    protected override IPromise GetInitPromise()
    {
        Service.Initialize();
        var loaded = GetModuleConfig<NotificationsConfig>();
        if (loaded == null) Debug.LogError("AndroidNotificationsManager: no NotificationsConfig; no come-back notifications");
        config = loaded ?? new NotificationsConfig();

        // Must follow the config load, which supplies the channel link, and precede sending, which
        // uses the channel's id.
        RegisterMainChannel();
        Service.CancelAllDisplayedNotifications();
        Service.CancelAllScheduledNotifications();
        Service.CancelAllNotifications();
        Service.NotificationReceived += OnNotificationReceived;

        if (Service.LastLaunchIntent is { } intent)
        {
            Log(string.Format(CultureInfo.InvariantCulture, "app opened from notification: id {0} from channel {1}, intent data is: {2}",
                intent.Id, intent.ChannelId, intent.IntentData));
        }

        Service.NotificationReceived += LogReceived;
        App.Boot.OnPaused += Boot_OnPaused;
        foreach (var entry in ComeBackEntries()) TryClearNotification(ComeBackId(entry));
        return base.GetInitPromise();
    }

    public override void Unload()
    {
        Service.NotificationReceived -= OnNotificationReceived;
        base.Unload();
    }

    /// <summary>
    /// The string id is the link's path plus extraId, and a null extraId adds nothing. The same
    /// pair replaces the earlier notification, while a different extraId lets one asset be
    /// scheduled several times side by side.
    /// </summary>
    public void Schedule(ILink notificationLink, long secondsDelay, string? extraId = null)
    {
        if (!CanSchedule(secondsDelay, out var fireTime)) return;
        var asset = LoadNotification(notificationLink);
        if (asset == null)
        {
            Debug.LogError("AndroidNotificationsManager: no notification asset at \"" + PathOf(notificationLink) + "\"");
            return;
        }
        SetNewNotification(GenerateNotification(asset, notificationLink, fireTime), PathOf(notificationLink) + extraId);
    }

    /// <summary>
    /// Needs no asset: the icons come from the config, and the two keys plus extraId form the
    /// string id.
    /// </summary>
    public void ScheduleDefault(string titleKey, string messageKey, long secondsDelay, string? extraId = null)
    {
        if (!CanSchedule(secondsDelay, out var fireTime)) return;
        SetNewNotification(GenerateDefaultNotification(titleKey, messageKey, fireTime), titleKey + messageKey + extraId);
    }

    /// <summary>
    /// Link and extraId must match those given to Schedule, otherwise the lookup finds no id and
    /// nothing is cancelled.
    /// </summary>
    public void Cancel(ILink notificationLink, string? extraId = null) =>
        TryClearNotification(PathOf(notificationLink) + extraId);

    /// <summary>The platform's level of an importance: none 0, low 2, high 4, anything else 3.</summary>
    public static int PlatformImportance(NotificationImportance importance) => importance switch
    {
        NotificationImportance.None => NotificationImportanceLevel.None,
        NotificationImportance.Low => NotificationImportanceLevel.Low,
        NotificationImportance.High => NotificationImportanceLevel.High,
        _ => NotificationImportanceLevel.Default,
    };

    private void Boot_OnPaused()
    {
        foreach (var entry in ComeBackEntries())
        {
            var hours = entry.hours.ToString(CultureInfo.InvariantCulture);
            // The hours serve as both delay and extraId: 24 gives 86400 seconds and an id ending
            // in "24", so one asset can be used at 24 and 72 hours. Each pause replaces the
            // earlier set and so moves the times forward.
            Schedule(entry.notification, entry.hours * 3600L, hours);
        }
    }

    /// <summary>
    /// Raises short delays to the configured minimum: with 300, a request for 60 seconds becomes
    /// 300 and one for 600 stays. The time is counted from the server clock and then converted to
    /// the device's local time. When notifications are off, fireTime is left at its default and
    /// must not be used.
    /// </summary>
    private bool CanSchedule(long secondsDelay, out DateTime fireTime)
    {
        fireTime = default;
        if (!Enabled) return false;
        var delay = Math.Max(secondsDelay, config.minSecondsUntilFirstNotification);
        fireTime = DateTimeOffset.FromUnixTimeSeconds(App.ServerTime.Now.Value + delay).LocalDateTime;
        return true;
    }

    private PlatformNotification GenerateNotification(Notification asset, ILink link, DateTime fireTime) => new()
    {
        Title = Text(asset.titleKey),
        Text = Text(asset.textKey),
        SmallIcon = asset.smallIconId ?? string.Empty,
        LargeIcon = asset.largeIconId ?? string.Empty,
        FireTime = fireTime,
        IntentData = IntentData(link.ToString() ?? string.Empty, fireTime),
    };

    private PlatformNotification GenerateDefaultNotification(string titleKey, string messageKey, DateTime fireTime) => new()
    {
        Title = Text(titleKey),
        Text = Text(messageKey),
        SmallIcon = config.defaultSmallIcon ?? string.Empty,
        LargeIcon = config.defaultLargeIcon ?? string.Empty,
        FireTime = fireTime,
        IntentData = IntentData(titleKey, fireTime),
    };

    private static string IntentData(string type, DateTime fireTime) =>
        string.Format(CultureInfo.InvariantCulture, "type:{0} time:{1}", type, FormatTime(fireTime));

    private static string FormatTime(DateTime time) => time.ToString("G", CultureInfo.InvariantCulture);

    /// <summary>
    /// The old notification is cancelled first, because SetId overwrites the only record of its
    /// platform id. The cache is stored afterwards so that the new id can still be found after a
    /// restart.
    /// </summary>
    private void SetNewNotification(PlatformNotification notification, string stringId)
    {
        TryClearNotification(stringId);
        var id = Service.SendNotification(notification, mainChannel.id);
        Cache.SetId(stringId, id);
        Log("Notification scheduled: " + stringId + ", time: " + FormatTime(notification.FireTime));
        App.Serializator.Serialize(Cache, true);
    }

    /// <summary>
    /// An unknown string id is ignored. The cache entry stays after cancelling, until SetId
    /// replaces it.
    /// </summary>
    private void TryClearNotification(string stringId)
    {
        if (Cache.TryGetId(stringId, out var id)) Service.CancelNotification(id);
    }

    private void OnNotificationReceived(ReceivedNotification notification) => Service.CancelNotification(notification.Id);

    private void LogReceived(ReceivedNotification notification) =>
        Log("Notification received : " + notification.Id.ToString(CultureInfo.InvariantCulture) + "\n"
            + "\n Notification received: \n .Title: " + notification.Title
            + "\n .Body: " + notification.Text
            + "\n .Channel: " + notification.ChannelId);

    /// <summary>
    /// Falls back to the "main" channel when the config has no link, the link has no value or the
    /// channel's id is empty. The fallback keeps the asset type's default importance, High, which
    /// is registered as level 4.
    /// </summary>
    private void RegisterMainChannel()
    {
        var channel = config.defaultChannel is { HasValue: true } link ? link.Value : null;
        if (channel == null || string.IsNullOrEmpty(channel.id))
        {
            Debug.LogError("AndroidNotificationsManager: no main channel asset; using the channel \"" + FallbackChannelId + "\"");
            channel = new NotificationChannel { id = FallbackChannelId, nameKey = FallbackChannelId };
        }
        mainChannel = channel;
        Service.RegisterChannel(new PlatformChannel(channel.id, Text(channel.nameKey), Text(channel.description), PlatformImportance(channel.importance)));
    }

    /// <summary>
    /// Skips null entries and null links, and treats a missing array as empty. A link whose asset
    /// cannot be found still passes; Schedule reports that case.
    /// </summary>
    private IEnumerable<NotificationsConfig.ComeBackNotification> ComeBackEntries()
    {
        foreach (var entry in config.comeBackNotifications ?? Array.Empty<NotificationsConfig.ComeBackNotification>())
            if (entry?.notification != null) yield return entry;
    }

    /// <summary>
    /// Must build the same string as Boot_OnPaused does through Schedule, path plus invariant
    /// hours, or initialization would look up the wrong ids.
    /// </summary>
    private static string ComeBackId(NotificationsConfig.ComeBackNotification entry) =>
        PathOf(entry.notification) + entry.hours.ToString(CultureInfo.InvariantCulture);

    private static string PathOf(ILink? link) => link is Link typed ? typed.GetPath() : string.Empty;

    /// <summary>
    /// A typed link gives its own value, other links are loaded by their resource path, and a link
    /// without a value gives null, which Schedule logs.
    /// </summary>
    private static Notification? LoadNotification(ILink link) => link switch
    {
        LinkTo<Notification> typed => typed.HasValue ? typed.Value : null,
        Link other when other.HasValue => Resources.Load<Notification>(other.ResourcesPath),
        _ => null,
    };

    /// <summary>
    /// An empty key gives empty text without asking the localization service.
    /// </summary>
    private string Text(string? key) => string.IsNullOrEmpty(key) ? string.Empty : App.Local.GetText(key);

    /// <summary>
    /// With nothing stored, or a record that reads as null, a fresh cache is used, which has
    /// notifications enabled.
    /// </summary>
    private NotificationsCache LoadCache()
    {
        var store = App.Serializator;
        return (store.Exists<NotificationsCache>() ? store.Deserialize<NotificationsCache>() : null) ?? new NotificationsCache();
    }
}
