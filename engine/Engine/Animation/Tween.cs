using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A value changing over time. Tweens made here start by themselves on the next frame and are
/// advanced once per frame after the behaviours' updates, in scaled time unless
/// <see cref="TweenSettings.UseUnscaledTime{T}"/> is set. A tween bound to a target (a scene object
/// or component; the transform helpers bind to the transform) is killed, without its completion
/// callback, once that target is destroyed, and <see cref="KillAll(object, bool)"/> kills every
/// tween of a target. Configure with the fluent helpers of <see cref="TweenSettings"/>.
/// <para>
/// Defaults: easing <see cref="DefaultEasing"/> (out-quad) for value tweens and linear for
/// sequences, no delay, one cycle, scaled time.
/// </para>
/// </summary>
public abstract class Tween
{
    /// <summary>The easing of a new value tween.</summary>
    public const Easing DefaultEasing = Easing.OutQuad;

    private double _elapsed;
    private bool _started;
    private Action? _onComplete;
    private Action? _onUpdate;
    private object? _target;

    private protected Tween(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be 0 or more.");
        }

        BaseDuration = duration;
    }

    /// <summary>Length of one cycle in seconds.</summary>
    public virtual float Duration => BaseDuration;

    /// <summary>Seconds before the first cycle starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of cycles; −1 repeats without end.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopMode LoopMode { get; internal set; }

    public Easing Easing { get; internal set; } = DefaultEasing;

    /// <summary>When set, eases progress through this curve (over 0..1) instead of <see cref="Easing"/>.</summary>
    public Curve? EasingCurve { get; internal set; }

    public bool IsUnscaled { get; internal set; }

    /// <summary>The object this tween belongs to, if any.</summary>
    public object? Target
    {
        get => _target;
        internal set
        {
            if (ReferenceEquals(_target, value)) return;
            var previous = _target;
            _target = value;
            TweenRunner.OnRetargeted(this, previous);
        }
    }

    /// <summary>When this tween joined the runner (0 = not yet); orders a target's tweens.</summary>
    internal long RunnerOrder { get; set; }

    /// <summary>True while the runner holds this tween (in its running or its next-frame list).</summary>
    internal bool InRunner { get; set; }

    /// <summary>The sequence that plays this tween, if any.</summary>
    public TweenSequence? Parent { get; internal set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds played so far, delay included.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Delay plus every cycle; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 && Duration > 0f ? float.PositiveInfinity : Delay + Duration * Math.Max(1, Loops);

    protected float BaseDuration { get; }

    /// <summary>Number of running tweens (sequence members not counted).</summary>
    public static int ActiveCount => TweenRunner.ActiveCount;

    // ---- factories -------------------------------------------------------------------------

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float target, float duration) =>
        To(getter, setter, target, duration, TweenLerp.Float);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 target, float duration) =>
        To(getter, setter, target, duration, TweenLerp.Vector2);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 target, float duration) =>
        To(getter, setter, target, duration, TweenLerp.Vector3);

    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 target, float duration) =>
        To(getter, setter, target, duration, TweenLerp.Vector4);

    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion target, float duration) =>
        To(getter, setter, target, duration, TweenLerp.Quaternion);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color target, float duration) =>
        To(getter, setter, target, duration, TweenLerp.Color);

    /// <summary>
    /// The generic form: tweens any value with the given interpolation (called with factors
    /// outside 0..1 by overshooting easings).
    /// </summary>
    public static ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T target, float duration, Func<T, T, float, T> lerp)
    {
        var tween = new ValueTween<T>(getter, setter, target, duration, lerp);
        TweenRunner.Add(tween);
        return tween;
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/>.</summary>
    public static Tween After(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var tween = new DelayedCall(seconds);
        tween.WhenComplete(action);
        TweenRunner.Add(tween);
        return tween;
    }

    /// <summary>An empty sequence, started with the tweens added to it.</summary>
    public static TweenSequence Sequence()
    {
        var sequence = new TweenSequence();
        TweenRunner.Add(sequence);
        return sequence;
    }

    /// <summary>Kills every running tween bound to <paramref name="target"/>; returns how many.</summary>
    public static int KillAll(object target, bool complete = false) => TweenRunner.KillAll(target, complete);

    /// <summary>Kills every running tween.</summary>
    public static int KillAll(bool complete = false) => TweenRunner.KillAll(null, complete);

    public static bool IsTweening(object target) => TweenRunner.IsTweening(target);

    // ---- control ---------------------------------------------------------------------------

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, first jumps to its end and raises completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        IsActive = false;
    }

    /// <summary>
    /// Jumps to the end and raises completion. An endless tween ends at the close of its current cycle.
    /// </summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        double end;
        if (Loops < 0 && Duration > 0f)
        {
            var played = Math.Max(0.0, _elapsed - Delay);
            end = Delay + (Math.Floor(played / Duration) + 1) * Duration;
        }
        else
        {
            end = TotalDuration;
        }

        _elapsed = end;
        Goto(end);
        Finish();
    }

    internal void SetCompleteCallback(Action? action) => _onComplete = action;

    internal void AddCompleteCallback(Action action) => _onComplete += action;

    internal void AddUpdateCallback(Action action) => _onUpdate += action;

    /// <summary>Advances a running top-level tween; called by the runner.</summary>
    internal void Advance(float deltaSeconds)
    {
        _elapsed += deltaSeconds;
        var total = TotalDuration;
        var done = !float.IsPositiveInfinity(total) && _elapsed >= total;
        Goto(done ? total : _elapsed);
        _onUpdate?.Invoke();
        if (done && IsActive)
        {
            Finish();
        }
    }

    /// <summary>Shows the tween at <paramref name="elapsed"/> seconds (delay included); used by sequences.</summary>
    internal void Goto(double elapsed)
    {
        if (elapsed < Delay)
        {
            return;
        }

        if (!_started)
        {
            _started = true;
            OnStart();
        }

        var duration = Duration;
        var played = elapsed - Delay;
        int cycle;
        double cycleTime;
        if (duration <= 0f)
        {
            cycle = Math.Max(0, Loops - 1);
            cycleTime = 0.0;
        }
        else if (Loops >= 0 && played >= (double)duration * Math.Max(1, Loops))
        {
            cycle = Math.Max(1, Loops) - 1;
            cycleTime = duration;
        }
        else
        {
            cycle = (int)Math.Min(int.MaxValue - 1, Math.Floor(played / duration));
            cycleTime = played - (double)cycle * duration;
        }

        var progress = duration <= 0f ? 1f : (float)(cycleTime / duration);
        if (LoopMode == LoopMode.YoYo && (cycle & 1) == 1)
        {
            progress = 1f - progress;
        }

        Apply(progress, cycle);
    }

    /// <summary>Raises completion once, for a tween that has reached its end inside a sequence.</summary>
    internal void RaiseComplete() => _onComplete?.Invoke();

    internal bool HasStarted => _started;

    /// <summary>The eased form of a cycle's progress.</summary>
    protected float Ease(float progress) =>
        EasingCurve is { } curve ? curve.Evaluate(progress) : EasingFunctions.Evaluate(Easing, progress);

    /// <summary>Called once when the first cycle begins (after the delay).</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Shows the tween at <paramref name="progress"/> (0..1, already mirrored for yo-yo) of cycle <paramref name="cycle"/>.</summary>
    protected abstract void Apply(float progress, int cycle);

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        _onComplete?.Invoke();
    }
}
