using System.Globalization;
using Engine;

namespace Platform.Notifications;

/// <summary>
/// The desktop stand-in of the phone's local-notification service: channels, scheduled
/// notifications with platform ids, cancellation and the launching intent. Nothing is shown; every
/// notification is recorded and, when <see cref="LogToConsole"/> is set, written to the console.
/// </summary>
public sealed class LocalNotificationService
{
    private static LocalNotificationService? shared;

    private readonly List<PlatformChannel> channels = new();
    private readonly List<ScheduledNotification> scheduled = new();
    private readonly List<int> cancelled = new();
    private int nextId = 1;

    public static LocalNotificationService Shared
    {
        get => shared ??= new LocalNotificationService();
        set => shared = value;
    }

    public bool IsInitialized { get; private set; }

    public bool LogToConsole { get; set; } = true;

    /// <summary>The intent that launched the application; none on the desktop unless a test sets one.</summary>
    public LaunchIntent? LastLaunchIntent { get; set; }

    public IReadOnlyList<PlatformChannel> Channels => channels;

    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;

    /// <summary>Every platform id cancelled one by one, in order.</summary>
    public IReadOnlyList<int> Cancelled => cancelled;

    public int CancelAllCalls { get; private set; }

    public event Action<ReceivedNotification> NotificationReceived = delegate { };

    public void Initialize() => IsInitialized = true;

    public void RegisterChannel(PlatformChannel channel)
    {
        channels.RemoveAll(c => c.Id == channel.Id);
        channels.Add(channel);
    }

    public void CancelAllDisplayedNotifications()
    {
    }

    public void CancelAllScheduledNotifications() => scheduled.Clear();

    public void CancelAllNotifications()
    {
        CancelAllCalls++;
        scheduled.Clear();
    }

    public void CancelNotification(int id)
    {
        cancelled.Add(id);
        scheduled.RemoveAll(n => n.Id == id);
    }

    /// <summary>Schedules the notification on the channel and answers its platform id.</summary>
    public int SendNotification(PlatformNotification notification, string channelId)
    {
        var id = nextId++;
        scheduled.Add(new ScheduledNotification(id, channelId, notification));
        if (LogToConsole)
        {
            Debug.Log("[notifications] #" + id.ToString(CultureInfo.InvariantCulture) + " \"" + notification.Title
                      + "\" at " + notification.FireTime.ToString("u", CultureInfo.InvariantCulture));
        }
        return id;
    }

    /// <summary>Delivers a scheduled notification now, as the platform does when its time comes while the application runs.</summary>
    public bool Deliver(int id)
    {
        var match = scheduled.Find(n => n.Id == id);
        if (match is null) return false;
        NotificationReceived(new ReceivedNotification(match.Id, match.ChannelId, match.Notification.Title, match.Notification.Text));
        return true;
    }
}
