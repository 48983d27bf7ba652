namespace Platform.Notifications;

/// <summary>A notification the stand-in service holds, with its platform id and channel.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, PlatformNotification Notification);
