/*
 * Exercises the tween runner through transforms and plain values: easing, loops, sequences,
 * delays, time scaling, kills and errors. A test creates tweens, advances time with Frames and
 * then reads the value, the callback counts or Tween.ActiveCount. Expected values come from
 * elapsed time, at a tenth of a second per frame, divided by the tween's duration. Many tests run
 * a frame or more past the end, so that a late write or a second completion would be noticed.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Testing;

namespace Engine.Tests.World;

public class TweenTests : WorldTest
{
    private const float Frame = 0.1f;

    private static Transform NewTransform() => new SceneObject("Target").Transform;

    /// <summary>Tweens made now start with the next frame; each frame advances them by <see cref="Frame"/>.</summary>
    private static void Frames(int count) => TestHost.Step(count, Frame);

    [Fact]
    public void A_scale_tween_lands_exactly_on_its_target_and_completes_once()
    {
        var t = NewTransform();
        var done = 0;
        t.ScaleTo(new Vector3(0.3f, 1.7f, 0.1f), 1f).WhenComplete(() => done++);

        // Half of the ten frames needed. The six that follow go one frame beyond the end, where
        // the callback must not run again.
        Frames(5);
        Assert.NotEqual(new Vector3(0.3f, 1.7f, 0.1f), t.LocalScale);
        Frames(6);

        // Compared without tolerance, so the last write must be the target itself and not a
        // rounded interpolation.
        Assert.Equal(new Vector3(0.3f, 1.7f, 0.1f), t.LocalScale);
        Assert.Equal(1, done);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void The_default_easing_is_out_quad()
    {
        var t = NewTransform();
        var tween = t.MoveLocalTo(new Vector3(10f, 0f, 0f), 1f);
        Assert.Equal(Easing.OutQuad, tween.Easing);

        Frames(5);

        // Five frames are progress 0.5, where out-quad gives 1 - 0.5² = 0.75, so X is 7.5.
        Assert.Equal(10f * EasingFunctions.Evaluate(Easing.OutQuad, 0.5f), t.LocalPosition.X, 4);
    }

    /// <summary>
    /// Restart ends at the target whatever the count. YoYo ends at the target after an odd number
    /// of cycles and back at the start after an even one.
    /// </summary>
    [Theory]
    [InlineData(3, LoopMode.Restart, 10f)]
    [InlineData(2, LoopMode.YoYo, 0f)]
    [InlineData(3, LoopMode.YoYo, 10f)]
    public void Loops_end_on_the_exact_value_of_their_last_cycle(int loops, LoopMode mode, float end)
    {
        var value = 0f;
        var done = 0;
        Tween.To(() => value, v => value = v, 10f, 0.3f).WithEasing(Easing.Linear).WithLoops(loops, mode).WhenComplete(() => done++);

        // Half-way through the second cycle: rising again when restarting, falling when going back.
        Frames(4);
        // Four frames are one cycle of 0.3 s plus 0.1 s, a third of the next: 10 / 3 when
        // restarting, 10 × 2 / 3 when going back.
        Assert.Equal(mode == LoopMode.Restart ? 10f / 3f : 10f * 2f / 3f, value, 3);

        // The four frames already run make this overshoot the end, so done would exceed 1 if
        // completion repeated.
        Frames(3 * loops);
        Assert.Equal(end, value);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_looping_sequence_ends_exactly_on_its_members_targets()
    {
        var t = NewTransform();
        var calls = new List<string>();
        var sequence = Tween.Sequence()
            .Add(t.ScaleTo(1.2f, 0.5f).WithEasing(Easing.OutBack))
            .AddCall(() => calls.Add("peak"))
            .Add(t.ScaleTo(0.25f, 0.3f).WithEasing(Easing.InSine))
            .AddAlongside(t.MoveLocalTo(new Vector3(0f, 3f, 0f), 0.3f))
            .WithLoops(2, LoopMode.Restart)
            .WhenComplete(() => calls.Add("done"));
        // 0.5 + 0.3: the call takes no time, and the move added alongside shares the interval of
        // the second scale.
        Assert.Equal(0.8f, sequence.Duration, 5);

        Frames(3);
        Assert.True(t.LocalScale.X > 1f, "out-back overshoots on the way up");

        // Seventeen frames make 1.7 s, just past two cycles of 0.8 s. The call runs once per
        // cycle, the completion once for the whole sequence.
        Frames(14);

        Assert.Equal(new Vector3(0.25f), t.LocalScale);
        Assert.Equal(new Vector3(0f, 3f, 0f), t.LocalPosition);
        Assert.Equal(new[] { "peak", "peak", "done" }, calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_comes_back_to_where_it_started()
    {
        var t = NewTransform();
        t.LocalPosition = new Vector3(1f, 1f, 0f);
        Tween.Sequence()
            .Add(t.MoveLocalTo(new Vector3(5f, 1f, 0f), 0.4f))
            .Add(t.MoveLocalTo(new Vector3(5f, 9f, 0f), 0.4f))
            .WithLoops(2, LoopMode.YoYo);

        // Eight frames end exactly on the turning point at 0.8 s, with both moves done.
        Frames(8);
        Assert.Equal(new Vector3(5f, 9f, 0f), t.LocalPosition);
        Frames(9);
        // The way back undoes the second move before the first, so the position passes (5, 1, 0)
        // and returns to the value it had before the sequence.
        Assert.Equal(new Vector3(1f, 1f, 0f), t.LocalPosition);
    }

    [Fact]
    public void An_endless_pulse_keeps_going_until_its_target_is_destroyed()
    {
        var t = NewTransform();
        var done = false;
        var pulse = Tween.Sequence()
            .Add(t.ScaleTo(1.2f, 0.5f))
            .Add(t.ScaleTo(1f, 0.5f))
            .WithLoops(-1)
            .BoundTo(t)
            .WhenComplete(() => done = true);

        // Ten seconds, or ten cycles of a one-second pulse.
        Frames(100);
        Assert.True(pulse.IsActive);

        SceneObject.Destroy(t.SceneObject);
        // The kill is checked only after further frames have run, not straight after Destroy.
        Frames(2);

        Assert.False(pulse.IsActive);
        Assert.False(done);
        Assert.False(Tween.IsTweening(t));
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_is_killed_without_completing()
    {
        var t = NewTransform();
        var done = false;
        var tween = t.ScaleTo(2f, 1f).WhenComplete(() => done = true);
        Frames(2);

        SceneObject.Destroy(t.SceneObject);
        // Two seconds exceed the tween's length, so a tween that had survived would have completed
        // by now.
        Frames(20);

        Assert.False(tween.IsActive);
        // Inactive but not complete is how a killed tween differs from a finished one.
        Assert.False(tween.IsComplete);
        Assert.False(done);
        Assert.Empty(Log.Exceptions);
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens()
    {
        var a = NewTransform();
        var b = NewTransform();
        a.ScaleTo(2f, 1f);
        a.MoveLocalTo(Vector3.One, 1f);
        var other = b.ScaleTo(2f, 1f);
        Frames(2);

        // KillTweens returns how many tweens it stopped, here the scale and the move of a.
        Assert.Equal(2, a.KillTweens());
        var scale = a.LocalScale;
        Frames(20);

        Assert.Equal(scale, a.LocalScale);
        Assert.True(other.IsComplete);
        Assert.Equal(new Vector3(2f), b.LocalScale);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end()
    {
        var t = NewTransform();
        var done = 0;
        var tween = t.ScaleTo(3f, 5f).WithLoops(3, LoopMode.YoYo).WhenComplete(() => done++);
        Frames(1);

        tween.Kill(complete: true);

        // The end is that of the last cycle: three YoYo cycles finish going forward, so the scale
        // is 3 and not the starting value.
        Assert.Equal(new Vector3(3f), t.LocalScale);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 2f)]
    public void Scaled_tweens_freeze_with_time_and_unscaled_ones_go_on(bool unscaled, float expected)
    {
        var value = 1f;
        Tween.To(() => value, v => value = v, 2f, 0.5f).UseUnscaledTime(unscaled);
        // Stopping scaled time leaves only the unscaled tween moving. Ten frames are twice its
        // length, so it reaches 2 while the other stays at 1.
        Time.TimeScale = 0f;

        Frames(10);

        Assert.Equal(expected, value);
    }

    [Fact]
    public void A_delay_holds_the_value_and_the_start_is_read_when_it_ends()
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 10f, 0.5f).WithDelay(0.3f).WithEasing(Easing.Linear);
        Frames(2);
        Assert.Equal(0f, value);

        // Changed at 0.2 s, while the 0.3 s delay still holds. The tween must start from this 4
        // and not from the 0 it had when created.
        value = 4f;
        Frames(3);
        // At 0.5 s the tween has run for 0.2 of its 0.5 s, so the value is 4 + 6 × 0.4 = 6.4.
        Assert.Equal(4f + 6f * 0.2f / 0.5f, value, 3);
        Frames(5);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void A_fixed_start_value_is_used_as_given()
    {
        var t = NewTransform();
        t.ScaleTo(1f, 0.4f).StartingAt(new Vector3(0.5f)).WithEasing(Easing.Linear);
        Frames(2);
        // Half-way from the given 0.5 to 1.
        Assert.Equal(0.75f, t.LocalScale.X, 4);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_kills_only_its_tween()
    {
        var value = 0f;
        var bad = Tween.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        var good = Tween.To(() => value, v => value = v, 1f, 0.2f);

        Frames(3);

        Assert.False(bad.IsActive);
        Assert.True(good.IsComplete);
        // A single logged exception over three frames shows that the tween is dropped at its first
        // failure and not tried again.
        Assert.Single(Log.Exceptions);
    }

    [Fact]
    public void A_delayed_call_fires_once_after_its_time()
    {
        var calls = 0;
        Tween.After(0.35f, () => calls++);
        Frames(3);
        // 0.3 s have passed, short of 0.35 s. The ten frames after that must fire the call once,
        // not once per frame.
        Assert.Equal(0, calls);
        Frames(10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Members_of_a_sequence_are_not_run_on_their_own_and_used_members_are_refused()
    {
        var t = NewTransform();
        var member = t.ScaleTo(2f, 1f);
        var sequence = Tween.Sequence().Add(member);

        // Only the sequence counts as active, because adding the member hands its running over to
        // the sequence.
        Assert.Equal(1, Tween.ActiveCount);
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Add(member));
        // An endless member is refused as well, since nothing placed after it could get a start
        // time.
        Assert.Throws<ArgumentException>(() => sequence.Add(Tween.To(() => 0f, _ => { }, 1f, 1f).WithLoops(-1)));
    }

    [Fact]
    public void A_tween_can_ease_through_a_curve()
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 10f, 1f).WithEasing(Curve.Line(0f, 0f, 1f, 0.5f));
        Frames(5);
        // The line reaches only 0.5 at its end, so progress 0.5 gives 0.25 of the way to 10.
        Assert.Equal(2.5f, value, 4);
    }

    [Theory]
    [MemberData(nameof(AllEasings))]
    public void Every_easing_starts_at_0_and_ends_exactly_at_1(Easing easing)
    {
        Assert.Equal(0f, EasingFunctions.Evaluate(easing, 0f));
        Assert.Equal(1f, EasingFunctions.Evaluate(easing, 1f));
        // Progress beyond 1 is held at the end value.
        Assert.Equal(1f, EasingFunctions.Evaluate(easing, 2f));
        var mid = EasingFunctions.Evaluate(easing, 0.5f);
        // The range reaches outside 0 to 1 to leave room for easings that overshoot.
        Assert.InRange(mid, -0.2f, 1.2f);
    }

    /// <summary>
    /// Reads the values from the enum itself, so a newly added easing is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<Easing> AllEasings()
    {
        var data = new TheoryData<Easing>();
        foreach (var e in Enum.GetValues<Easing>())
        {
            data.Add(e);
        }

        return data;
    }

    [Fact]
    public void Out_back_overshoots_and_in_back_undershoots()
    {
        // Samples from 0.05 to 0.95. The two ends are left out because each easing is exactly 0
        // and 1 there.
        Assert.Contains(Enumerable.Range(1, 19), i => EasingFunctions.Evaluate(Easing.OutBack, i / 20f) > 1f);
        Assert.Contains(Enumerable.Range(1, 19), i => EasingFunctions.Evaluate(Easing.InBack, i / 20f) < 0f);
    }

    [Fact]
    public void A_reset_world_forgets_every_tween()
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f);
        TestHost.Reset();
        Assert.Equal(0, Tween.ActiveCount);

        // A new tween must still run after the reset, not just the old one disappear.
        Tween.To(() => value, v => value = v, 1f, 0.2f);
        Frames(3);
        Assert.Equal(1f, value);
    }
}
