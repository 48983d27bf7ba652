/*
 * Pins down the frame rate the desktop loop uses and the time by which each frame advances,
 * including unusable input.
 */
using Engine.Desktop;

namespace Desktop.Tests;

public class FramePacingTests
{
    [Theory]
    [InlineData(60, 60)]
    [InlineData(30, 30)]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    [InlineData(100000, 1000)]
    public void The_loop_runs_at_the_engine_rate_or_sixty(int target, int expected)
    {
        Assert.Equal(expected, FramePacing.EffectiveRate(target));
    }

    /// <summary>
    /// A fixed step ignores the measured time and uses the effective rate, so -1 gives 1/60. A
    /// measured 3 s is capped, while infinity gives 0, not the cap.
    /// </summary>
    [Theory]
    [InlineData(true, 60, 0.5f, 1f / 60f)]
    [InlineData(true, -1, 0.5f, 1f / 60f)]
    [InlineData(true, 30, 0f, 1f / 30f)]
    [InlineData(false, 60, 0.016f, 0.016f)]
    [InlineData(false, 60, 3f, FramePacing.MaximumDelta)]
    [InlineData(false, 60, -0.1f, 0f)]
    [InlineData(false, 60, float.NaN, 0f)]
    [InlineData(false, 60, float.PositiveInfinity, 0f)]
    public void Frames_advance_by_a_fixed_step_or_the_measured_time_within_limits(bool fixedStep, int rate, float measured, float expected)
    {
        Assert.Equal(expected, FramePacing.Delta(fixedStep, rate, measured), 6);
    }
}
