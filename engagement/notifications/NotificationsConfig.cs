/*
 * Holds the come-back schedule and the defaults the notifications manager applies when sending.
 */
using Vantor.Core;
using Vantor.Links;

namespace Vantor.Engagement;

public class NotificationsConfig : ModuleConfig
{
    public sealed class ComeBackNotification
    {
        /// <summary>
        /// Whole hours after the application is paused; also part of the notification's string id.
        /// </summary>
        public int hours;
        public NotificationLink notification = Link.CreateNull<NotificationLink>();
    }

    public ComeBackNotification[] comeBackNotifications = Array.Empty<ComeBackNotification>();
    /// <summary>The main channel, on which every notification is sent.</summary>
    public NotificationChannelLink defaultChannel = Link.CreateNull<NotificationChannelLink>();
    /// <summary>
    /// Lower bound for every delay, come-back entries included.
    /// </summary>
    public int minSecondsUntilFirstNotification = 300;
    public string defaultSmallIcon = "icon_small";
    public string defaultLargeIcon = "icon_large";
}
