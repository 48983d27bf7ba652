using Vantor.Links;

namespace Vantor.Engagement;

/// <summary>A link to a <see cref="Notification"/> asset; its <see cref="Id"/> is the link's path.</summary>
public class NotificationLink : LinkTo<Notification>
{
    public string Id => GetPath();
}
