/*
 * Runs an enumerator as a routine that can pause across frames. Advance steps the innermost
 * enumerator until it yields something that is not an enumerator; SetWait turns that value into a
 * wait, and IsReady tells Routines.Resume when to call Advance again. A yielded enumerator runs
 * nested: its parent goes on a stack and continues in the same call once the child ends. Ending by
 * Stop, an exception or the last step goes through Finish, which informs Routines.
 */
using System.Collections;

namespace Engine;

/// <summary>Handle of a running routine. Stop it with <see cref="Behaviour.StopRoutine"/> or <see cref="Stop"/>.</summary>
public sealed class Routine
{
    // Waits resume on the first frame whose clock is within this margin of the target, so that
    // float frame deltas adding up to the wait (0.1f three times for 0.3f) do not cost an extra frame.
    internal const double TimeTolerance = 1e-5;

    private IEnumerator? _top;
    /// <summary>
    /// Suspended callers of _top, outermost at index 0; only the first _parentCount slots are in
    /// use.
    /// </summary>
    private IEnumerator[]? _parents;
    private int _parentCount;
    private WaitKind _wait;
    /// <summary>
    /// First frame in which the wait may end, whatever its kind.
    /// </summary>
    private long _readyFrame;
    private double _until;
    private IWaitCondition? _condition;
    private Routine? _awaited;
    /// <summary>
    /// True while _top.MoveNext is executing, so that a Stop from inside it leaves disposal to
    /// Advance.
    /// </summary>
    private bool _inStep;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
        IsRunning = true;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; }

    public bool IsDone => !IsRunning;

    public void Stop()
    {
        if (!IsRunning) return;
        Finish();
    }

    /// <summary>
    /// Sets IsRunning directly and not through Finish, because this handle was never counted in
    /// RoutineCount or added to the running list.
    /// </summary>
    internal static Routine Finished(Behaviour owner)
    {
        var r = new Routine(owner, EmptyEnumerator.Instance);
        r.IsRunning = false;
        r._top = null;
        return r;
    }

    internal bool IsReady(bool endOfFrame)
    {
        if (!IsRunning) return false;
        // End-of-frame waits resume only in the pass after rendering, other waits only in the main
        // pass.
        if (_wait == WaitKind.EndOfFrame) return endOfFrame && Time.FrameCount >= _readyFrame;
        if (endOfFrame || Time.FrameCount < _readyFrame) return false;
        switch (_wait)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.ScaledTime:
                return Time.TimeSinceStartAsDouble + TimeTolerance >= _until;
            case WaitKind.RealTime:
                return Time.RealtimeSinceStartupAsDouble + TimeTolerance >= _until;
            case WaitKind.OtherRoutine:
                // A stopped or failed routine also counts as over, not only one that ran to its
                // end.
                return _awaited == null || !_awaited.IsRunning;
            case WaitKind.Condition:
                try
                {
                    return _condition == null || !_condition.KeepWaiting;
                }
                catch (Exception e)
                {
                    Debug.LogException(e, Owner);
                    Finish();
                    return false;
                }
            default:
                return true;
        }
    }

    /// <summary>Runs steps until the routine names something to wait for, or ends.</summary>
    internal void Advance()
    {
        while (IsRunning && _top != null)
        {
            bool moved;
            _inStep = true;
            try
            {
                moved = _top.MoveNext();
            }
            catch (Exception e)
            {
                _inStep = false;
                Debug.LogException(e, Owner);
                Finish();
                return;
            }
            _inStep = false;
            if (!IsRunning)
            {
                // Stopped from inside its own step: the enumerators can be disposed now that the step is over.
                DisposeStack();
                return;
            }
            if (!moved)
            {
                DisposeQuietly(_top);
                if (_parentCount == 0)
                {
                    _top = null;
                    Finish();
                    return;
                }
                _top = _parents![--_parentCount];
                _parents[_parentCount] = null!;
                continue;
            }
            var yielded = _top.Current;
            if (yielded is IEnumerator nested)
            {
                Push(nested);
                continue;
            }
            SetWait(yielded);
            return;
        }
    }

    private void SetWait(object? yielded)
    {
        // Even a zero wait lasts until the next frame: WaitForSeconds(0) yielded in frame 10
        // reaches its time at once but resumes in frame 11.
        _readyFrame = Time.FrameCount + 1;
        _condition = null;
        _awaited = null;
        switch (yielded)
        {
            case WaitForSeconds w:
                _wait = WaitKind.ScaledTime;
                _until = Time.TimeSinceStartAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime r:
                _wait = WaitKind.RealTime;
                _until = Time.RealtimeSinceStartupAsDouble + r.Seconds;
                break;
            case WaitForEndOfFrame:
                _wait = WaitKind.EndOfFrame;
                // Yielded during Update of frame 10, the wait ends in frame 10; yielded in the
                // end-of-frame pass itself, it ends in frame 11.
                _readyFrame = EngineRuntime.InFrame && EngineRuntime.Phase < FramePhase.EndOfFrame ? Time.FrameCount : Time.FrameCount + 1;
                break;
            case IWaitCondition c:
                _wait = WaitKind.Condition;
                _condition = c;
                break;
            // A routine yielding its own handle would wait for itself forever, so it takes the
            // default, as null and unknown values do, and resumes next frame.
            case Routine other when other != this:
                _wait = WaitKind.OtherRoutine;
                _awaited = other;
                break;
            default:
                _wait = WaitKind.NextFrame;
                break;
        }
    }

    private void Push(IEnumerator nested)
    {
        _parents ??= new IEnumerator[4];
        if (_parentCount == _parents.Length) Array.Resize(ref _parents, _parents.Length * 2);
        _parents[_parentCount++] = _top!;
        _top = nested;
    }

    /// <summary>
    /// IsRunning goes false before disposal, so a finally block that calls Stop returns at once.
    /// </summary>
    private void Finish()
    {
        IsRunning = false;
        _condition = null;
        _awaited = null;
        if (!_inStep) DisposeStack();
        Routines.OnFinished(this);
    }

    private void DisposeStack()
    {
        // Innermost first, so a nested finally block runs before those of its callers.
        var top = _top;
        _top = null;
        if (top != null) DisposeQuietly(top);
        while (_parentCount > 0)
        {
            var p = _parents![--_parentCount];
            _parents[_parentCount] = null!;
            DisposeQuietly(p);
        }
    }

    private void DisposeQuietly(IEnumerator e)
    {
        // IEnumerator is not disposable itself, but the objects made by iterator methods are. A
        // failing Dispose is logged so that the rest of the stack is still disposed.
        if (e is not IDisposable d) return;
        try
        {
            d.Dispose();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, Owner);
        }
    }

    private sealed class EmptyEnumerator : IEnumerator
    {
        public static readonly EmptyEnumerator Instance = new();

        public object? Current => null;

        public bool MoveNext() => false;

        public void Reset() { }
    }
}
