/*
 * Tests three animation helpers by stepping frames of known length: a looping scale pulse, a
 * rotator, and a scrubber that poses a state at a given time. Expected values are computed from
 * the step length, with time scale zero where real time must drive the motion. The host is reset
 * before and after each test because time is global.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Testing;
using Vantor.Utils;
using Vantor.Utils.UI;

namespace UI.Tests.Kit;

public class AnimationBehaviourTests : IDisposable
{
    public AnimationBehaviourTests() => TestHost.Reset();

    public void Dispose() => TestHost.Reset();

    [Fact]
    public void The_loop_pulse_follows_its_curve_in_real_time_and_wraps()
    {
        var loop = new SceneObject("Pulse").AddComponent<CustomLoopAnimation>();
        loop.curve = Curve.Line(0f, 1f, 1f, 2f);
        loop.duration = 2f;
        // With game time frozen, only unscaled time can move the pulse.
        Time.TimeScale = 0f;
        var scales = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            TestHost.Step(1, 0.5f);
            scales.Add(loop.Transform.LocalScale.X);
        }
        // The first frame shows the start of the curve. Each further 0.5 s is a quarter of the 2 s
        // duration and adds 0.25, until the fifth sample reaches 2 s and wraps to 1.
        Assert.Equal(new[] { 1f, 1.25f, 1.5f, 1.75f, 1f }, scales);

        loop.Pause();
        Assert.Equal(Vector3.One, loop.Transform.LocalScale);
        // A pulse still running would reach 1.25 here, so a scale of one proves the pause holds.
        TestHost.Step(1, 0.5f);
        Assert.Equal(Vector3.One, loop.Transform.LocalScale);
        loop.Resume();
        Assert.True(loop.Enabled);
    }

    [Fact]
    public void The_rotator_turns_a_full_circle_per_real_second()
    {
        var rotator = new SceneObject("Spin").AddComponent<Rotator>();
        Time.TimeScale = 0f;
        TestHost.Step(1, 0.25f);
        // W of a unit quaternion is the cosine of half the angle: a quarter second gives about
        // 0.707, hence 45 degrees doubled to 90. The clamp keeps a rounding excess from making
        // Acos return NaN.
        var angle = 2 * MathF.Acos(Math.Clamp(rotator.Transform.LocalRotation.W, -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(90f, angle, 2);
    }

    /// <summary>
    /// An end time, even 5e-7 past it, is held just short of 1, with a wider margin by index than
    /// by name. Negative times become 0, while 1.5 passes through unchanged.
    /// </summary>
    public static TheoryData<float, float, float> ScrubCases => new()
    {
        // time asked, played for a state by name, played for a state by index
        { 1f, 0.999f, 0.99f },
        { 1f + 5e-7f, 0.999f, 0.99f },
        { -0.5f, 0f, 0f },
        { 1.5f, 1.5f, 1.5f },
        { 0.3f, 0.3f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(ScrubCases))]
    public void The_scrubber_holds_exact_ends_just_before_the_end(float asked, float byName, float byIndex)
    {
        var obj = new SceneObject("Chest");
        var player = obj.AddComponent<StatePlayer>();
        var posed = new List<float>();
        // The state's pose callback stores the time it receives, which exposes what the scrubber
        // really played.
        player.AddState("Open", posed.Add);
        var animator = obj.AddComponent<ManualAnimator>();
        // Index 0 is looked up in this array, so both Evaluate calls reach the same state.
        animator.stateHashes = new[] { StatePlayer.IdOf("Open") };

        animator.Evaluate(asked, "Open");
        animator.Evaluate(asked, 0);
        Assert.Equal(new[] { byName, byIndex }, posed);
    }

    [Fact]
    public void The_scrubber_reports_a_missing_state_index_and_switches_the_player()
    {
        using var logs = Debug.Capture();
        var obj = new SceneObject("Chest");
        var player = obj.AddComponent<StatePlayer>();
        var animator = obj.AddComponent<ManualAnimator>();
        // No state hashes were assigned, so index 3 has no entry; one logged error is expected,
        // not an exception.
        animator.Evaluate(0.5f, 3);
        Assert.Single(logs.Errors);
        animator.IsAnimating = false;
        Assert.False(player.Enabled);
        Assert.False(animator.IsAnimating);
    }
}
