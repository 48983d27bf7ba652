using Vantor.Core;
using Vantor.Links;

namespace Vantor.Services;

/// <summary>Local notifications. A link (or title and message keys) with the extra id identifies one.</summary>
public interface INotificationsManager : IModule
{
    void Schedule(ILink notificationLink, long secondsDelay, string? extraId = null);
    void ScheduleDefault(string titleKey, string messageKey, long secondsDelay, string? extraId = null);
    void Cancel(ILink notificationLink, string? extraId = null);
    bool Enabled { get; set; }
}
