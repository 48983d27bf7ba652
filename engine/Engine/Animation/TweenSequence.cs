namespace Engine.Animation;

/// <summary>
/// A timeline of tweens and calls played as one tween: members run at their place on the
/// timeline, with their own delay, easing and finite loops, and the sequence itself can be
/// delayed, eased and looped (restart or yo-yo). A member's start value is taken when the
/// timeline first reaches it and kept for later cycles. Calls fire when the timeline passes their
/// time going forward. A member killed on its own (or whose target is destroyed) is skipped.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<SequenceEntry> _entries = new();
    private float _length;
    private float _lastStart;
    private double _position = -1.0;
    private int _lastCycle = -1;

    internal TweenSequence() : base(0f)
    {
        Easing = Easing.Linear;
    }

    /// <summary>The timeline's length: the end of its last member.</summary>
    public override float Duration => _length;

    /// <summary>Places <paramref name="tween"/> after everything added so far.</summary>
    public TweenSequence Add(Tween tween) => AddAt(_length, tween);

    /// <summary>Places <paramref name="tween"/> to start together with the member added last.</summary>
    public TweenSequence AddAlongside(Tween tween) => AddAt(_lastStart, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds on the timeline.</summary>
    public TweenSequence AddAt(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this) || tween.Parent != null || tween.HasStarted || !tween.IsActive)
        {
            throw new ArgumentException("Only a fresh tween that belongs to no sequence can be added.", nameof(tween));
        }

        if (float.IsPositiveInfinity(tween.TotalDuration))
        {
            throw new ArgumentException("A tween that loops without end cannot be part of a sequence.", nameof(tween));
        }

        time = Math.Max(0f, time);
        tween.Parent = this;
        _entries.Add(new SequenceEntry(time, tween, null));
        _lastStart = time;
        _length = Math.Max(_length, time + tween.TotalDuration);
        return this;
    }

    /// <summary>Leaves <paramref name="seconds"/> of nothing at the end of the timeline.</summary>
    public TweenSequence AddPause(float seconds)
    {
        _length += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="action"/> at the current end of the timeline.</summary>
    public TweenSequence AddCall(Action action) => AddCallAt(_length, action);

    public TweenSequence AddCallAt(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        time = Math.Max(0f, time);
        _entries.Add(new SequenceEntry(time, null, action));
        _lastStart = time;
        _length = Math.Max(_length, time);
        return this;
    }

    protected override void Apply(float progress, int cycle)
    {
        var position = (double)Ease(progress) * _length;
        if (cycle != _lastCycle)
        {
            if (_lastCycle >= 0)
            {
                var previousReversed = LoopMode == LoopMode.YoYo && (_lastCycle & 1) == 1;
                MoveTo(previousReversed ? 0.0 : _length);
                if (LoopMode == LoopMode.Restart)
                {
                    _position = -1.0;
                }
            }

            _lastCycle = cycle;
        }

        MoveTo(position);
    }

    private void MoveTo(double target)
    {
        var from = _position;
        if (target >= from)
        {
            for (var i = 0; i < _entries.Count && IsActive; i++)
            {
                var entry = _entries[i];
                var start = (double)entry.Start;
                if (entry.Call is { } call)
                {
                    if (start > from && start <= target)
                    {
                        call();
                    }

                    continue;
                }

                var tween = entry.Tween!;
                var end = start + tween.TotalDuration;
                var touched = start <= target && (end > from || (end == start && start > from));
                if (!touched || !Alive(tween))
                {
                    continue;
                }

                tween.Goto(Math.Clamp(target - start, 0.0, end - start));
                if (end > from && end <= target)
                {
                    tween.RaiseComplete();
                }
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0 && IsActive; i--)
            {
                var entry = _entries[i];
                if (entry.Tween is not { } tween)
                {
                    continue;
                }

                var start = (double)entry.Start;
                var end = start + tween.TotalDuration;
                if (end >= target && start < from && Alive(tween))
                {
                    tween.Goto(Math.Clamp(target - start, 0.0, end - start));
                }
            }
        }

        _position = target;
    }

    private static bool Alive(Tween tween)
    {
        if (!tween.IsActive)
        {
            return false;
        }

        if (TweenRunner.IsTargetGone(tween.Target))
        {
            tween.Kill();
            return false;
        }

        return true;
    }
}
