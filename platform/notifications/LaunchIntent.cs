namespace Platform.Notifications;

/// <summary>The notification that launched the application, when one did.</summary>
public sealed record LaunchIntent(int Id, string ChannelId, string IntentData);
