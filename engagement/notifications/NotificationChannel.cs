namespace Vantor.Engagement;

/// <summary>A notification channel asset (JSON); <see cref="nameKey"/> and <see cref="description"/> are localization keys.</summary>
public class NotificationChannel
{
    public string id = string.Empty;
    public string nameKey = string.Empty;
    public string description = string.Empty;
    public NotificationImportance importance = NotificationImportance.High;
}
