/*
 * Closes the generic link, giving configs a concrete type to declare.
 */
using Vantor.Links;

namespace Vantor.Engagement;

public class NotificationChannelLink : LinkTo<NotificationChannel>
{
}
