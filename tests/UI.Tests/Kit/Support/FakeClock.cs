/*
 * Supplies a server clock that moves only when a test sets NowValue, from which each reading is
 * taken.
 */
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace UI.Tests.Kit.Support;

public sealed class FakeClock : IServerTime
{
    public readonly StatefulEvent<long> NowValue = new(1_700_000_000);

    public IStatefulEvent<long> Now => NowValue;
    public IPromise<long> GetUnixNow() => Promise<long>.Resolved(NowValue.Value);
    public IPromise<DateTime> GetNow() => Promise<DateTime>.Resolved(DateTimeOffset.FromUnixTimeSeconds(NowValue.Value).LocalDateTime);
    /// <summary>
    /// A passed deadline gives 0, not a negative: with the clock at 1,700,000,000, a stamp 90
    /// higher gives 90 and one 90 lower gives 0.
    /// </summary>
    public long GetSecondsLeft(long timeStamp) => Math.Max(0, timeStamp - NowValue.Value);
    public IPromise Init() => Promise.Resolved();
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
    public void SetUp(IApp app) { }
}
