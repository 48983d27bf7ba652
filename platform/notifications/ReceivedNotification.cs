namespace Platform.Notifications;

/// <summary>The notice of a notification that arrived while the application runs.</summary>
public readonly record struct ReceivedNotification(int Id, string ChannelId, string Title, string Text);
