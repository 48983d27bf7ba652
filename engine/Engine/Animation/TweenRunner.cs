namespace Engine.Animation;

/// <summary>
/// Advances the running tweens once per frame, right after the behaviours' updates. A tween made
/// during a frame takes its first step in the next frame (the frame's time passed before it
/// existed); one made between frames steps in the next frame. The runner allocates nothing per frame.
/// </summary>
internal static class TweenRunner
{
    private static readonly List<Tween> Active = new(64);
    private static readonly List<Tween> Pending = new(64);
    private static readonly Action UpdateAction = Update;
    private static readonly Action ResetAction = OnReset;
    private static readonly TweenTargetIndex ByTarget = new();
    private static readonly List<Tween> KillBuffer = new(16);
    private static long _order;
    private static bool _resetHooked;

    public static int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var t in Active)
            {
                if (t.IsActive && t.Parent == null)
                {
                    count++;
                }
            }

            foreach (var t in Pending)
            {
                if (t.IsActive && t.Parent == null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public static void Add(Tween tween)
    {
        EnsureInstalled();
        // Made between frames: runs from the next frame. Made inside a frame: from the frame after.
        (EngineRuntime.InFrame ? Pending : Active).Add(tween);
        tween.RunnerOrder = ++_order;
        tween.InRunner = true;
        if (tween.Target is { } target) ByTarget.Add(target, tween);
    }

    /// <summary>Keeps the target index in step when a tween in the runner changes its target.</summary>
    public static void OnRetargeted(Tween tween, object? previous)
    {
        if (!tween.InRunner) return;
        if (previous != null) ByTarget.Remove(previous, tween);
        if (tween.Target is { } target) ByTarget.Add(target, tween);
    }

    /// <summary>One frame of every running tween; the runtime calls it after the update pass.</summary>
    public static void Update()
    {
        var scaled = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        var count = Active.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = Active[i];
            if (!tween.IsActive || tween.Parent != null)
            {
                continue;
            }

            if (IsTargetGone(tween.Target))
            {
                tween.Kill();
                continue;
            }

            if (tween.IsPaused)
            {
                continue;
            }

            try
            {
                tween.Advance(tween.IsUnscaled ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                tween.Kill();
            }
        }

        var write = 0;
        for (var read = 0; read < Active.Count; read++)
        {
            var tween = Active[read];
            if (tween.IsActive && tween.Parent == null)
            {
                Active[write++] = tween;
            }
            else
            {
                Leave(tween);
            }
        }

        Active.RemoveRange(write, Active.Count - write);
        for (var i = 0; i < Pending.Count; i++)
        {
            var tween = Pending[i];
            if (tween.IsActive && tween.Parent == null)
            {
                Active.Add(tween);
            }
            else
            {
                Leave(tween);
            }
        }

        Pending.Clear();
    }

    public static int KillAll(object? target, bool complete)
    {
        if (target == null)
        {
            var killed = Kill(Active, null, complete);
            return killed + Kill(Pending, null, complete);
        }

        var group = ByTarget.Of(target);
        if (group == null) return 0;
        // Killing may start or kill other tweens (completion callbacks): work on a copy.
        var start = KillBuffer.Count;
        KillBuffer.AddRange(group);
        var count = 0;
        try
        {
            for (var i = start; i < KillBuffer.Count; i++)
            {
                var tween = KillBuffer[i];
                if (tween.IsActive && tween.Parent == null && ReferenceEquals(tween.Target, target))
                {
                    tween.Kill(complete);
                    count++;
                }
            }
        }
        finally
        {
            KillBuffer.RemoveRange(start, KillBuffer.Count - start);
        }

        return count;
    }

    public static bool IsTweening(object target)
    {
        var group = ByTarget.Of(target);
        if (group == null) return false;
        foreach (var t in group)
        {
            if (t.IsActive && t.Parent == null)
            {
                return true;
            }
        }

        return false;
    }

    private static void Leave(Tween tween)
    {
        tween.InRunner = false;
        if (tween.Target is { } target) ByTarget.Remove(target, tween);
    }

    /// <summary>True for a target scene object or component that has been destroyed.</summary>
    public static bool IsTargetGone(object? target) => target switch
    {
        Component component => component.IsDestroyed,
        SceneObject obj => obj.IsDestroyed,
        _ => false,
    };

    private static int Kill(List<Tween> list, object? target, bool complete)
    {
        var killed = 0;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = list[i];
            if (tween.IsActive && tween.Parent == null && (target == null || ReferenceEquals(tween.Target, target)))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private static void EnsureInstalled()
    {
        if (!_resetHooked)
        {
            _resetHooked = true;
            EngineRuntime.Resetting.Add(ResetAction);
        }

        if (!EngineRuntime.AfterUpdate.Contains(UpdateAction))
        {
            EngineRuntime.AfterUpdate.Add(UpdateAction);
        }
    }

    private static void OnReset()
    {
        foreach (var tween in Active) tween.InRunner = false;
        foreach (var tween in Pending) tween.InRunner = false;
        Active.Clear();
        Pending.Clear();
        ByTarget.Clear();
        EngineRuntime.AfterUpdate.Add(UpdateAction);
    }
}
