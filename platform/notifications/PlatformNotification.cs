namespace Platform.Notifications;

/// <summary>A local notification handed to the platform; every other property keeps the platform's default.</summary>
public sealed class PlatformNotification
{
    public string Title = string.Empty;
    public string Text = string.Empty;
    public string SmallIcon = string.Empty;
    public string LargeIcon = string.Empty;
    public DateTime FireTime;
    public string IntentData = string.Empty;
}
