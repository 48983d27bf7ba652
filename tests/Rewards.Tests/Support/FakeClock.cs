/*
 * Time source that stands still until a test sets or advances it; every reading, observable or
 * promised, derives from the one Seconds value, so they cannot disagree.
 */
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace Rewards.Tests.Support;

/// <summary>The device clock, set by the test.</summary>
public sealed class FakeClock : Module, IServerTime
{
    public readonly StatefulEvent<long> Seconds = new(1_700_000_000);

    public IStatefulEvent<long> Now => Seconds;

    public void Set(long unixSeconds) => Seconds.SetValue(unixSeconds);

    public void Advance(long seconds) => Seconds.SetValue(Seconds.Value + seconds);

    public IPromise<long> GetUnixNow() => Promise<long>.Resolved(Seconds.Value);

    /// <summary>
    /// Converted to the machine's time zone, so the wall-clock hour differs between machines.
    /// </summary>
    public IPromise<DateTime> GetNow() => Promise<DateTime>.Resolved(DateTimeOffset.FromUnixTimeSeconds(Seconds.Value).LocalDateTime);

    public long GetSecondsLeft(long timeStamp) => Math.Max(0, timeStamp - Seconds.Value);
}
