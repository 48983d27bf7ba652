namespace Platform.Notifications;

/// <summary>A notification channel as registered with the platform.</summary>
public sealed record PlatformChannel(string Id, string Name, string Description, int Importance);
