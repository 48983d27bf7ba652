/*
 * Holds routines in the order they started; EngineRuntime.Step calls Resume twice per frame, the
 * second time for end-of-frame waits. Ended routines stay in the list, skipped by their IsRunning
 * flag, until Compact removes them after a pass, so indexes do not shift while StopAll walks the
 * list.
 */
using System.Collections;

namespace Engine;

/// <summary>The runtime's list of running routines, resumed once per frame in start order.</summary>
internal static class Routines
{
    private static readonly List<Routine> Running = new();
    private static Routine[] _snapshot = new Routine[16];
    private static bool _needsCompaction;

    internal static int Count => Running.Count;

    internal static Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        owner.RoutineCount++;
        // Listed before its first step, which runs right here, so the returned handle may already
        // be done.
        Running.Add(routine);
        routine.Advance();
        return routine;
    }

    internal static void OnFinished(Routine routine)
    {
        routine.Owner.RoutineCount--;
        _needsCompaction = true;
    }

    internal static void StopAll(Behaviour owner)
    {
        if (owner.RoutineCount <= 0) return;
        // The search ends early once the owner's count reaches zero.
        for (var i = 0; i < Running.Count && owner.RoutineCount > 0; i++)
        {
            var r = Running[i];
            if (r.Owner == owner && r.IsRunning) r.Stop();
        }
    }

    internal static void StopAll(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b) StopAll(b);
        }
    }

    /// <summary>Resumes every routine that was running at the start of the pass and whose wait is over.</summary>
    internal static void Resume(bool endOfFrame)
    {
        var count = Running.Count;
        if (count == 0) return;
        // At least doubles: from 16 slots, 20 routines get 32 and 40 get 40.
        if (_snapshot.Length < count) _snapshot = new Routine[Math.Max(count, _snapshot.Length * 2)];
        Running.CopyTo(_snapshot);
        for (var i = 0; i < count; i++)
        {
            var r = _snapshot[i];
            if (r.IsReady(endOfFrame)) r.Advance();
        }
        // Drops the references so the array does not keep ended routines alive.
        Array.Clear(_snapshot, 0, count);
        Compact();
    }

    internal static void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        Running.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// Drops the entries without stopping them, so their enumerators are not disposed.
    /// </summary>
    internal static void Clear()
    {
        Running.Clear();
        _needsCompaction = false;
    }
}
