namespace Vantor.Engagement;

/// <summary>A notification asset (JSON): localization keys of its title and text and the platform's icon names.</summary>
public class Notification
{
    public string titleKey = string.Empty;
    public string textKey = string.Empty;
    public string smallIconId = string.Empty;
    public string largeIconId = string.Empty;
}
