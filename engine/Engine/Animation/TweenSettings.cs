namespace Engine.Animation;

/// <summary>Fluent configuration of a tween; each returns the tween for chaining.</summary>
public static class TweenSettings
{
    public static T WithEasing<T>(this T tween, Easing easing) where T : Tween
    {
        tween.Easing = easing;
        tween.EasingCurve = null;
        return tween;
    }

    /// <summary>Eases through a curve over 0..1 (for easings kept as data).</summary>
    public static T WithEasing<T>(this T tween, Curve curve) where T : Tween
    {
        tween.EasingCurve = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    public static T WithDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> cycles (−1 or less: without end).</summary>
    public static T WithLoops<T>(this T tween, int count, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        tween.Loops = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopMode = mode;
        return tween;
    }

    /// <summary>Advances in real frame time, unaffected by the time scale.</summary>
    public static T UseUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Binds the tween to a target: killed with it, and found by <see cref="Tween.KillAll(object, bool)"/>.</summary>
    public static T BoundTo<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Adds a callback raised when the tween completes (not when it is killed).</summary>
    public static T WhenComplete<T>(this T tween, Action action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(action);
        tween.AddCompleteCallback(action);
        return tween;
    }

    /// <summary>Adds a callback raised after every step of a running top-level tween.</summary>
    public static T WhenUpdated<T>(this T tween, Action action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(action);
        tween.AddUpdateCallback(action);
        return tween;
    }

    /// <summary>Starts from <paramref name="value"/> instead of reading the current value.</summary>
    public static ValueTween<TValue> StartingAt<TValue>(this ValueTween<TValue> tween, TValue value)
    {
        tween.SetStartValue(value);
        return tween;
    }
}
