/*
 * Keeps the requested default reminders in a static list, which a test can read without holding
 * the instance the container made; the constructor of CloudWorld empties it for each test.
 */
using Vantor.Core;
using Vantor.Links;
using Vantor.Services;

namespace Cloud.Tests.Support;

/// <summary>Records the reminders it is asked to schedule.</summary>
public sealed class FakeNotifications : Module, INotificationsManager
{
    public static readonly List<(string title, string message, long delay, string? extra)> Scheduled = new();

    public bool Enabled { get; set; } = true;

    public void Schedule(ILink notificationLink, long secondsDelay, string? extraId = null) { }

    /// <summary>
    /// The delay is stored as given, in seconds; reminders passed to Schedule as a link are not
    /// recorded.
    /// </summary>
    public void ScheduleDefault(string titleKey, string messageKey, long secondsDelay, string? extraId = null) =>
        Scheduled.Add((titleKey, messageKey, secondsDelay, extraId));

    public void Cancel(ILink notificationLink, string? extraId = null) { }
}
