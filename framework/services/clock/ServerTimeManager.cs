using Vantor.Core;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>
/// The device clock as a service: the current Unix second published through <see cref="Now"/>
/// whenever it changes, refreshed each frame and on each read once initialized.
/// </summary>
[DefaultModule]
[DisallowCustomModuleBehaviours]
public class ServerTimeManager : BehaviourModule, IServerTime
{
    private readonly StatefulEvent<long> now = new(0);
    private long prevNow;

    /// <summary>The device clock; replaceable so tests can set it forwards and back.</summary>
    public Func<DateTimeOffset> DeviceClock { get; set; } = static () => DateTimeOffset.UtcNow;

    public IStatefulEvent<long> Now
    {
        get
        {
            Refresh();
            return now;
        }
    }

    public IPromise<long> GetUnixNow() => Promise<long>.Resolved(ReadUnixSecond());

    public IPromise<DateTime> GetNow() => Promise<DateTime>.Resolved(DeviceClock().ToLocalTime().DateTime);

    public long GetSecondsLeft(long timeStamp)
    {
        Refresh();
        var current = now.Value;
        return timeStamp < current ? 0 : timeStamp - current;
    }

    protected override IPromise GetInitPromise()
    {
        GetUnixNow();
        return Promise.Resolved();
    }

    public override void Update() => Refresh();

    private void Refresh()
    {
        if (!Initialized)
            return;
        var second = ReadUnixSecond();
        if (second == prevNow)
            return;
        prevNow = second;
        now.SetValue(second);
    }

    private long ReadUnixSecond() => DeviceClock().ToUnixTimeSeconds();
}
