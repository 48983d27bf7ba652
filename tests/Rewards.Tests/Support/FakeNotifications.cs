/*
 * Records default notifications instead of scheduling them, so a test can check keys and delay
 * without waiting; link-based scheduling and cancelling do nothing, and a cancelled entry
 * therefore remains in the list.
 */
using Vantor.Core;
using Vantor.Links;
using Vantor.Services;

namespace Rewards.Tests.Support;

public sealed class FakeNotifications : Module, INotificationsManager
{
    public readonly List<(string title, string message, long delay, string? extraId)> Scheduled = new();

    public void Schedule(ILink notificationLink, long secondsDelay, string? extraId = null) { }

    public void ScheduleDefault(string titleKey, string messageKey, long secondsDelay, string? extraId = null) =>
        Scheduled.Add((titleKey, messageKey, secondsDelay, extraId));

    public void Cancel(ILink notificationLink, string? extraId = null) { }

    public bool Enabled { get; set; } = true;
}
