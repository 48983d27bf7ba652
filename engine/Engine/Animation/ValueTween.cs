namespace Engine.Animation;

/// <summary>
/// A tween of one value through a getter and a setter. The start value is read when the first
/// cycle begins (after the delay) unless <see cref="TweenSettings.StartingAt{T}"/> fixed it.
/// The last step of a finished tween sets the end value exactly (or the start value after an even
/// number of yo-yo cycles).
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private bool _hasStartValue;

    internal ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        EndValue = endValue;
    }

    public T? StartValue { get; private set; }

    public T EndValue { get; }

    internal void SetStartValue(T value)
    {
        StartValue = value;
        _hasStartValue = true;
    }

    protected override void OnStart()
    {
        if (!_hasStartValue)
        {
            StartValue = _getter();
            _hasStartValue = true;
        }
    }

    protected override void Apply(float progress, int cycle)
    {
        // The end points are set as they are, not through the interpolation, so they land exactly.
        var eased = Ease(progress);
        if (eased == 1f)
        {
            _setter(EndValue);
        }
        else if (eased == 0f)
        {
            _setter(StartValue!);
        }
        else
        {
            _setter(_lerp(StartValue!, EndValue, eased));
        }
    }
}
