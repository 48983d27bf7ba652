using System.Collections;
using Engine;
using Vantor.Core;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>
/// The timer module: timed waits run as routines on the timer's own scene object, started at the
/// timer's next per-frame drain of its main-thread queue.
/// </summary>
[DefaultModule]
[DisallowCustomModuleBehaviours]
public class CoroutineTimer : BehaviourModule, ITimer
{
    private const int InitialWaitCapacity = 64;

    private readonly Dictionary<int, Routine> activeCoroutines = new(InitialWaitCapacity);
    private readonly Queue<Action?> actionQueue = new();

    // Guards actionQueue and activeCoroutines; re-entrant, held for the whole drain.
    private readonly object queueLock = new();

    public event Action OnUpdate = delegate { };

    /// <summary>The number of waits whose routine is running.</summary>
    public int ActiveWaitCount
    {
        get
        {
            lock (queueLock)
            {
                return activeCoroutines.Count;
            }
        }
    }

    public IPromise WaitFor(float seconds)
    {
        var promise = Promise.Create();
        return StartNew(promise, ScaledWait(promise, seconds));
    }

    public IPromise WaitForUnscaled(float seconds)
    {
        var promise = Promise.Create();
        return StartNew(promise, RealtimeWait(promise, seconds));
    }

    public IPromise WaitForNextFrame()
    {
        var promise = Promise.Create();
        return StartNew(promise, EndOfFrameWait(promise));
    }

    public IPromise WaitUntil(Func<bool> condition)
    {
        var promise = Promise.Create();
        return StartNew(promise, ConditionWait(promise, condition));
    }

    public IPromise Evaluate(float duration, Action<float> callback)
    {
        var promise = Promise.Create();
        return StartNew(promise, Evaluation(promise, duration, callback));
    }

    /// <summary>Stops a running wait, leaving its promise pending; false for anything not running.</summary>
    public bool Cancel(IPromise? promise)
    {
        if (promise is null)
        {
            return false;
        }

        lock (queueLock)
        {
            if (!activeCoroutines.Remove(promise.Id, out var routine))
            {
                return false;
            }

            EnqueueForMainThread(() => StopRoutine(routine));
            return true;
        }
    }

    public IPromise WaitForMainThread()
    {
        var promise = Promise.Create();
        EnqueueForMainThread(promise.Resolve);
        return promise;
    }

    /// <summary>Queues an action for the next drain; safe from any thread.</summary>
    public void EnqueueForMainThread(Action action)
    {
        lock (queueLock)
        {
            actionQueue.Enqueue(action);
        }
    }

    public override void Update()
    {
        OnUpdate();
        lock (queueLock)
        {
            while (actionQueue.Count > 0)
            {
                actionQueue.Dequeue()?.Invoke();
            }
        }
    }

    private IPromise StartNew(Promise promise, IEnumerator routine)
    {
        EnqueueForMainThread(() => Begin(promise.Id, routine));
        return promise;
    }

    private void Begin(int id, IEnumerator steps)
    {
        var wait = new RunningWait(this, id);
        var routine = StartRoutine(wait.Run(steps));

        // A routine that ended in its first step, or that the engine refused to start, is not listed.
        if (!wait.Ended && routine.IsRunning)
        {
            lock (queueLock)
            {
                wait.Routine = routine;
                activeCoroutines[id] = routine;
            }
        }
    }

    private void Forget(int id, Routine? routine)
    {
        lock (queueLock)
        {
            if (routine is not null && activeCoroutines.TryGetValue(id, out var current) && ReferenceEquals(current, routine))
            {
                activeCoroutines.Remove(id);
            }
        }
    }

    private static IEnumerator ScaledWait(Promise promise, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        promise.Resolve();
    }

    private static IEnumerator RealtimeWait(Promise promise, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        promise.Resolve();
    }

    private static IEnumerator EndOfFrameWait(Promise promise)
    {
        yield return WaitForEndOfFrame.Instance;
        promise.Resolve();
    }

    private static IEnumerator ConditionWait(Promise promise, Func<bool> condition)
    {
        while (!condition())
        {
            yield return null;
        }

        promise.Resolve();
    }

    private static IEnumerator Evaluation(Promise promise, float duration, Action<float> callback)
    {
        var t = 0f;
        while (t <= 1f)
        {
            callback(t);
            t += Time.DeltaTime / duration;
            yield return null;
        }

        // Also reached when t is not a number (a zero duration in a frame of zero time).
        callback(1f);
        promise.Resolve();
    }

    /// <summary>One wait's routine: removes its table entry when its steps end, however they end.</summary>
    private sealed class RunningWait(CoroutineTimer timer, int id)
    {
        public bool Ended { get; private set; }

        public Routine? Routine { get; set; }

        public IEnumerator Run(IEnumerator steps)
        {
            try
            {
                while (steps.MoveNext())
                {
                    yield return steps.Current;
                }
            }
            finally
            {
                Ended = true;
                timer.Forget(id, Routine);
            }
        }
    }
}
