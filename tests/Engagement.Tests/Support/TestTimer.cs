/*
 * Turns waits into promises that the frame loop settles. The wait methods store a due time, a
 * clock choice and a promise in one list, and Update resolves and drops the entries that are due.
 * Nothing resolves unless Update runs, and Cancel removes nothing.
 */
using Engine;
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace Engagement.Tests.Support;

/// <summary>A frame-driven timer: waits in scaled or real seconds, checked once per frame.</summary>
public sealed class TestTimer : Behaviour, ITimer
{
    private readonly List<(float due, bool scaled, Promise promise)> waits = new();

    public event Action OnUpdate = delegate { };

    public int PendingWaits => waits.Count;

    public IPromise WaitFor(float seconds) => Add(Time.TimeSinceStart + seconds, scaled: true);

    public IPromise WaitForUnscaled(float seconds) => Add(Time.RealtimeSinceStartup + seconds, scaled: false);

    /// <summary>
    /// Negative infinity is below any clock reading, so the entry is due at its first check.
    /// </summary>
    public IPromise WaitForNextFrame() => Add(float.NegativeInfinity, scaled: false);

    public IPromise WaitUntil(Func<bool> condition) => throw new NotSupportedException();

    public IPromise Evaluate(float duration, Action<float> callback) => throw new NotSupportedException();

    public bool Cancel(IPromise? promise) => false;

    public IPromise WaitForMainThread() => WaitForNextFrame();

    public override void Update()
    {
        OnUpdate();
        for (var i = 0; i < waits.Count; i++)
        {
            var (due, scaled, promise) = waits[i];
            var now = scaled ? Time.TimeSinceStart : Time.RealtimeSinceStartup;
            if (now < due) continue;
            // The entry leaves the list before its promise resolves, so a continuation that adds a
            // wait finds the list consistent. Stepping i back keeps the entry that slid into this
            // slot from being skipped.
            waits.RemoveAt(i--);
            promise.Resolve();
        }
    }

    private IPromise Add(float due, bool scaled)
    {
        var promise = Promise.Create();
        waits.Add((due, scaled, promise));
        return promise;
    }

    IPromise IModule.Init() => Promise.Resolved();
    void IModule.Unload() { }
    IEnumerable<ModuleLink?> IModule.GetDependencies() => Array.Empty<ModuleLink?>();
    void IModule.SetUp(IApp app) { }
}
