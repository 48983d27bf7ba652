/*
 * Gives modules a time in whole Unix seconds that changes only through Advance, which also
 * notifies listeners of the current value. The promises are already resolved, so no waiting is
 * needed.
 */
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace Engagement.Tests.EngageSupport;

/// <summary>A device clock that stands still until the test moves it.</summary>
public sealed class FakeClock : IServerTime
{
    private readonly StatefulEvent<long> now;

    public FakeClock(long start = 1_800_000_000) => now = new StatefulEvent<long>(start);

    public IStatefulEvent<long> Now => now;

    public long Seconds => now.Value;

    public void Advance(long seconds) => now.SetValue(now.Value + seconds);

    public IPromise<long> GetUnixNow() => Promise<long>.Resolved(now.Value);

    public IPromise<DateTime> GetNow() => Promise<DateTime>.Resolved(DateTimeOffset.FromUnixTimeSeconds(now.Value).LocalDateTime);

    /// <summary>
    /// With 60 seconds to go, Advance(100) gives 0 rather than -40.
    /// </summary>
    public long GetSecondsLeft(long timeStamp) => Math.Max(0, timeStamp - now.Value);

    public IPromise Init() => Promise.Resolved();
    public void SetUp(IApp app) { }
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
}
