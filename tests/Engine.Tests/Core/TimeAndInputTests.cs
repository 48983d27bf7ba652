/*
 * Checks the clock and the pointer and key state that components see while frames run. Tests feed
 * input or set Time.TimeScale, advance frames with TestHost.Step, and compare the static Time and
 * Input values, or what small probe components noted in their own updates. The probes are needed
 * because some values hold only while an update runs and cannot be read afterwards.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Core;

public class TimeAndInputTests : EngineTestBase
{
    /// <summary>
    /// Notes the same property, Time.DeltaTime, from both kinds of update, since its value depends
    /// on which one is running.
    /// </summary>
    private sealed class DeltaProbe : Behaviour
    {
        public float FixedDelta;
        public float FrameDelta;

        public override void FixedUpdate() => FixedDelta = Time.DeltaTime;

        public override void Update() => FrameDelta = Time.DeltaTime;
    }

    private sealed class InputProbe : Behaviour
    {
        public readonly List<string> Seen = new();

        /// <summary>
        /// One entry per frame, in the order down, held, up, back.
        /// </summary>
        public override void Update() =>
            Seen.Add($"{Input.PointerDown}/{Input.PointerHeld}/{Input.PointerUp}/{Input.BackPressed}");
    }

    [Fact]
    public void Frame_time_adds_up_scaled_and_unscaled()
    {
        TestHost.Step(10, 0.1f);
        Time.TimeScale = 0.5f;
        TestHost.Step(10, 0.1f);

        Assert.Equal(20, Time.FrameCount);
        // Ten frames at full scale give 1.0 and ten at half scale give 0.5, so 1.5 scaled against
        // 2.0 unscaled.
        Assert.Equal(1.5f, Time.TimeSinceStart, 4);
        Assert.Equal(2f, Time.UnscaledTime, 4);
        Assert.Equal(2f, Time.RealtimeSinceStartup, 4);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void Delta_time_inside_fixed_update_is_the_fixed_delta()
    {
        var probe = new SceneObject("p").AddComponent<DeltaProbe>();
        TestHost.Step(2, 0.05f);
        Assert.Equal(Time.FixedDeltaTime, probe.FixedDelta);
        Assert.Equal(0.05f, probe.FrameDelta);
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps()
    {
        var probe = new SceneObject("p").AddComponent<DeltaProbe>();
        Time.TimeScale = 0;
        TestHost.Step(5, 0.1f);
        // The field still has its initial 0, which shows that FixedUpdate never ran.
        Assert.Equal(0, probe.FixedDelta);
        Assert.Equal(0, Time.TimeSinceStart);
    }

    [Fact]
    public void A_long_frame_hands_at_most_the_maximum_to_the_fixed_steps()
    {
        TestHost.Step(1, 10f);
        // A frame of 10 s moves fixed time by only about a third of a second. A range is used
        // because fixed time advances in whole steps.
        Assert.InRange(Time.FixedTime, 0.3f, 0.34f);
    }

    [Fact]
    public void Negative_time_scale_is_refused()
    {
        Time.TimeScale = -1;
        // The refused value leaves the scale at 1 and logs one error; nothing is thrown.
        Assert.Equal(1, Time.TimeScale);
        Assert.Single(Log.Errors);
    }

    [Fact]
    public void Pointer_and_back_edges_last_exactly_one_frame()
    {
        var probe = new SceneObject("p").AddComponent<InputProbe>();
        Input.FeedPointerDown(new Vector2(10, 20));
        TestHost.Step();
        TestHost.Step();
        Input.FeedPointerUp(new Vector2(12, 20));
        Input.FeedKeyTap(Key.Escape);
        TestHost.Step();
        TestHost.Step();
        // Press and release both arrive before the same step, so that frame reports down and up
        // together but not held: the last expected entry.
        Input.FeedPointerDown(Vector2.Zero);
        Input.FeedPointerUp(Vector2.Zero);
        TestHost.Step();

        Assert.Equal(new[]
        {
            "True/True/False/False",
            "False/True/False/False",
            "False/False/True/True",
            "False/False/False/False",
            "True/False/True/False",
        }, probe.Seen);
        Assert.Equal(Vector2.Zero, Input.PointerPosition);
    }
}
