/*
 * Maps string ids to platform ids in a plain list that can be serialized. It never saves itself;
 * the notifications manager stores it after a change.
 */
namespace Vantor.Engagement;

/// <summary>The stored record "NotificationsCache": the switch and which platform id each string id was last sent under.</summary>
public class NotificationsCache
{
    public sealed class NotificationCache
    {
        public string notificationId = string.Empty;
        public int id;
    }

    public bool enabled = true;
    public List<NotificationCache> notifications = new();

    /// <summary>
    /// Gives false and -1 for an unknown id; null entries are skipped.
    /// </summary>
    public bool TryGetId(string notificationId, out int id)
    {
        foreach (var entry in notifications)
        {
            if (entry != null && entry.notificationId == notificationId)
            {
                id = entry.id;
                return true;
            }
        }
        id = -1;
        return false;
    }

    /// <summary>
    /// Removes all earlier entries for the id before adding, so one remains.
    /// </summary>
    public void SetId(string notificationId, int id)
    {
        notifications.RemoveAll(e => e == null || e.notificationId == notificationId);
        notifications.Add(new NotificationCache { notificationId = notificationId, id = id });
    }
}
