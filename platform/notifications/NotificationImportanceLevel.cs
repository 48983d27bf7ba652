namespace Platform.Notifications;

/// <summary>The platform's importance levels of a notification channel.</summary>
public static class NotificationImportanceLevel
{
    public const int None = 0;
    public const int Low = 2;
    public const int Default = 3;
    public const int High = 4;
}
