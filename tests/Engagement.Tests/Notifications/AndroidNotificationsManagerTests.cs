/*
 * Runs AndroidNotificationsManager against a local notification service, a controllable clock and
 * a store held by the test world. Tests adjust the config, call Start, then schedule, pause or
 * deliver, and read the outcome from the service's lists, the manager's cache and the logged
 * lines. The assets are registered under paths before Start, because the manager receives links
 * rather than objects. The service, config and world outlive a manager, so calling Start twice in
 * one test plays an app restart.
 */
using System.Globalization;
using Engine;
using Engagement.Tests.EngageSupport;
using Platform.Notifications;
using Vantor.Engagement;
using Vantor.Links;

namespace Engagement.Tests.Notifications;

public class AndroidNotificationsManagerTests : IDisposable
{
    private const string ReminderPath = "Notifications/Test/Reminder";
    private readonly EngageWorld world = new();
    private readonly LocalNotificationService service = new() { LogToConsole = false };
    private readonly NotificationsConfig config = new() { enableDebugLog = true };

    public AndroidNotificationsManagerTests()
    {
        Resources.Register(ReminderPath, new Notification { titleKey = "t_key", textKey = "x_key", smallIconId = "s", largeIconId = "l" });
        Resources.Register("Notifications/Test/Channel", new NotificationChannel { id = "chan", nameKey = "c_name", description = "c_desc", importance = NotificationImportance.Low });
        config.defaultChannel = Link.Create<NotificationChannelLink>("Notifications/Test/Channel");
        world.Local.Texts["t_key"] = "Title";
        world.Local.Texts["x_key"] = "Text";
        world.Local.Texts["c_name"] = "Reminders";
    }

    public void Dispose() => world.Dispose();

    private static NotificationLink Reminder => Link.Create<NotificationLink>(ReminderPath);

    /// <summary>
    /// The service is set before SetUp and Init because start-up already registers a channel and
    /// clears notifications on it. Changes to config that start-up should see must be made before
    /// this call.
    /// </summary>
    private AndroidNotificationsManager Start()
    {
        var manager = new AndroidNotificationsManager(new ConfigLink(config)) { Service = service };
        manager.SetUp(world.App);
        manager.Init();
        return manager;
    }

    /// <summary>
    /// Counts from the world clock at the moment of the call and converts to local time, the form
    /// FireTime is compared in. After the clock is advanced, the same argument gives a later time.
    /// </summary>
    private DateTime FireTimeIn(long seconds) => DateTimeOffset.FromUnixTimeSeconds(world.Clock.Seconds + seconds).LocalDateTime;

    [Fact]
    public void Start_up_registers_the_main_channel_and_clears_every_notification()
    {
        Start();

        var channel = Assert.Single(service.Channels);
        // The name key "c_name" has been replaced by its text, and the importance Low has become
        // level 2.
        Assert.Equal(new PlatformChannel("chan", "Reminders", "c_desc", 2), channel);
        Assert.True(service.IsInitialized);
        Assert.Equal(1, service.CancelAllCalls);
    }

    [Fact]
    public void A_short_delay_is_raised_to_the_minimum_and_the_id_is_path_and_extra()
    {
        var manager = Start();

        manager.Schedule(Reminder, 10, "q1");

        var sent = Assert.Single(service.Scheduled);
        Assert.Equal("chan", sent.ChannelId);
        // The requested 10 seconds are below the minimum of 300, so the fire time is 300 seconds
        // from now.
        Assert.Equal(FireTimeIn(300), sent.Notification.FireTime);
        Assert.Equal("Title", sent.Notification.Title);
        Assert.Equal("Text", sent.Notification.Text);
        Assert.Equal(("s", "l"), (sent.Notification.SmallIcon, sent.Notification.LargeIcon));
        // The intent data carries the asset path with its slashes turned into dashes, then the
        // fire time in the invariant "G" format, so it doesn't vary with the machine's culture.
        Assert.Equal("type:Notifications-Test-Reminder time:" + FireTimeIn(300).ToString("G", CultureInfo.InvariantCulture),
            sent.Notification.IntentData);
        // The cache id is the path with the extra text appended directly, here
        // "Notifications/Test/Reminderq1". It leads to the number the service gave the
        // notification.
        Assert.True(manager.Cache.TryGetId(ReminderPath + "q1", out var id));
        Assert.Equal(sent.Id, id);
        // Scheduling alone has written the cache to the store; no pause or shutdown was needed.
        Assert.True(world.App.Store.Exists<NotificationsCache>());
    }

    /// <summary>
    /// Zero and negative delays are raised like short ones, and 299 checks the last value under the
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-50)]
    [InlineData(299)]
    public void No_notification_is_sooner_than_the_minimum(long delay)
    {
        var manager = Start();

        manager.Schedule(Reminder, delay);

        Assert.Equal(FireTimeIn(300), Assert.Single(service.Scheduled).Notification.FireTime);
    }

    [Fact]
    public void Scheduling_an_id_again_cancels_the_first_and_keeps_one_entry()
    {
        var manager = Start();
        manager.Schedule(Reminder, 1000);
        var first = service.Scheduled[0].Id;

        manager.Schedule(Reminder, 2000);

        // Both calls use the same path and no extra, so they share one cache id. The second call
        // cancels the number of the first, which leaves a single notification in the service and a
        // single cache entry.
        Assert.Equal(new[] { first }, service.Cancelled);
        Assert.Single(service.Scheduled);
        Assert.Single(manager.Cache.notifications);
    }

    [Fact]
    public void Come_back_notifications_go_out_on_pause_and_a_later_pause_replaces_them()
    {
        config.comeBackNotifications = new[]
        {
            new NotificationsConfig.ComeBackNotification { hours = 24, notification = Reminder },
        };
        var manager = Start();

        // Come-back notifications are sent by the pause, not by Start: 24 hours become 86400
        // seconds counted from the pause.
        world.App.EngageBoot.Pause();
        var first = Assert.Single(service.Scheduled);
        Assert.Equal(FireTimeIn(86400), first.Notification.FireTime);
        // The hours serve as the extra part of the id, so entries with different hours for the
        // same asset get different ids.
        Assert.True(manager.Cache.TryGetId(ReminderPath + "24", out _));

        world.Clock.Advance(3600);
        world.App.EngageBoot.Pause();

        var second = Assert.Single(service.Scheduled);
        // The clock has moved on by 3600 seconds, so the replacement fires 90000 seconds after the
        // first pause. The wait restarts with each pause.
        Assert.Equal(FireTimeIn(86400), second.Notification.FireTime);
        Assert.Contains(first.Id, service.Cancelled);
    }

    [Fact]
    public void A_restart_cancels_the_come_back_notification_it_still_knows()
    {
        config.comeBackNotifications = new[] { new NotificationsConfig.ComeBackNotification { hours = 24, notification = Reminder } };
        Start();
        world.App.EngageBoot.Pause();
        var sent = service.Scheduled[0].Id;

        // A second manager over the same store and service stands for the restarted app. The
        // number it has to cancel was given out under the first manager.
        Start();

        Assert.Contains(sent, service.Cancelled);
    }

    [Fact]
    public void A_default_notification_uses_the_joined_keys_and_the_default_icons()
    {
        var manager = Start();

        manager.ScheduleDefault("A", "B", 600, "C");

        var sent = Assert.Single(service.Scheduled).Notification;
        // The three strings join into the cache id "ABC", while the intent data below names only
        // the first of them as its type.
        Assert.True(manager.Cache.TryGetId("ABC", out _));
        Assert.Equal(("icon_small", "icon_large"), (sent.SmallIcon, sent.LargeIcon));
        Assert.StartsWith("type:A time:", sent.IntentData);
        Assert.Equal(FireTimeIn(600), sent.FireTime);
    }

    [Fact]
    public void While_disabled_nothing_is_sent_or_logged_and_the_switch_is_stored()
    {
        var manager = Start();
        manager.Enabled = false;
        // Counted after the switch, so a line written by turning notifications off would not be
        // mistaken for one written by scheduling.
        var lines = world.Lines.Count;

        manager.Schedule(Reminder, 1000);
        manager.ScheduleDefault("A", "B", 1000);

        Assert.Empty(service.Scheduled);
        Assert.Equal(lines, world.Lines.Count);
        // Read back from the store rather than from the manager, which shows that the choice would
        // survive a restart.
        Assert.False(world.App.Store.Deserialize<NotificationsCache>()!.enabled);
    }

    [Fact]
    public void Turning_off_keeps_what_is_scheduled()
    {
        var manager = Start();
        manager.Schedule(Reminder, 1000);

        // The switch stops later schedule calls only; a notification already handed to the service
        // stays there.
        manager.Enabled = false;

        Assert.Single(service.Scheduled);
    }

    [Fact]
    public void Cancel_removes_the_last_notification_of_the_id_and_an_unknown_id_does_nothing()
    {
        var manager = Start();
        manager.Schedule(Reminder, 1000, "x");

        // The extra "y" gives an id that was never scheduled, so nothing may reach the service.
        // Only "x", the extra used above, matches.
        manager.Cancel(Reminder, "y");
        Assert.Empty(service.Cancelled);
        manager.Cancel(Reminder, "x");

        Assert.Empty(service.Scheduled);
    }

    [Fact]
    public void A_notification_arriving_while_running_is_cancelled_and_logged()
    {
        var manager = Start();
        manager.Schedule(Reminder, 1000);
        var id = service.Scheduled[0].Id;

        service.Deliver(id);

        Assert.Contains(id, service.Cancelled);
        // The check covers the start of the message, with the notification number, and its end,
        // with the channel; the lines between are left open.
        Assert.Contains(world.Lines, l => l.StartsWith("Notification received : " + id + "\n", StringComparison.Ordinal)
                                          && l.EndsWith(".Channel: chan", StringComparison.Ordinal));
    }

    [Fact]
    public void A_launch_from_a_notification_is_logged()
    {
        // The launch intent has to be in place before Start, since start-up is when it is read.
        service.LastLaunchIntent = new LaunchIntent(7, "chan", "type:x time:y");

        Start();

        Assert.Contains("app opened from notification: id 7 from channel chan, intent data is: type:x time:y", world.Lines);
    }

    /// <summary>
    /// The last case casts 9, which is outside the named levels tested here, and expects the
    /// fallback level 3.
    /// </summary>
    [Theory]
    [InlineData(NotificationImportance.None, 0)]
    [InlineData(NotificationImportance.Low, 2)]
    [InlineData(NotificationImportance.High, 4)]
    [InlineData((NotificationImportance)9, 3)]
    public void Importance_maps_to_the_platform_levels(NotificationImportance importance, int level)
    {
        Assert.Equal(level, AndroidNotificationsManager.PlatformImportance(importance));
    }

    [Fact]
    public void A_missing_notification_asset_is_reported_and_nothing_is_sent()
    {
        var manager = Start();

        // Nothing is registered under this path, so the link has no asset to give. The manager
        // must log an error naming the path instead of throwing.
        manager.Schedule(Link.Create<NotificationLink>("Notifications/Test/Missing"), 1000);

        Assert.Empty(service.Scheduled);
        Assert.Contains(world.Errors, e => e.Contains("Notifications/Test/Missing"));
    }

    [Fact]
    public void A_missing_channel_falls_back_to_a_named_channel()
    {
        // Replaces the channel link set in the constructor, and does so before Start because the
        // channel is registered at start-up.
        config.defaultChannel = Link.CreateNull<NotificationChannelLink>();
        var manager = Start();

        manager.Schedule(Reminder, 1000);

        Assert.Equal(AndroidNotificationsManager.FallbackChannelId, service.Scheduled[0].ChannelId);
    }

    [Fact]
    public void The_shipped_config_names_its_channel_and_come_back_notification()
    {
        // Loads the shipped asset by path instead of using the config field, so a renamed channel
        // or a come-back link that no longer resolves fails here.
        var shipped = Assert.IsType<NotificationsConfig>(Link.Create<Vantor.Links.ModuleConfigLink>("Configs/NotificationsConfig").Value);

        Assert.Equal("main", shipped.defaultChannel.Value!.id);
        Assert.All(shipped.comeBackNotifications, e => Assert.NotNull(e.notification.Value));
    }
}
