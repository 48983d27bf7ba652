/*
 * Checks the seeded random source and the maths and colour helpers, mostly at their edges: empty
 * or reversed ranges, overshooting steps, wrapped angles and factors outside 0 to 1. Tests that
 * draw many numbers set a seed first, so a failure repeats on each run. Random state is shared
 * through static members, so a test that needs a known sequence has to seed it itself.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class RandomAndMathTests : EngineTestBase
{
    [Fact]
    public void Seeding_and_state_replay_the_same_sequence()
    {
        Random.InitState(42);
        var first = Enumerable.Range(0, 5).Select(_ => Random.Range(0, 1000)).ToArray();
        Random.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => Random.Range(0, 1000)).ToArray());

        // Taken after ten draws, so restoring it shows that the state covers the position in the
        // sequence and not just the seed.
        var state = Random.State;
        var a = Random.Value;
        Random.Range(0, 10);
        Random.State = state;
        Assert.Equal(a, Random.Value);
    }

    /// <summary>
    /// A range is empty when both ends are equal or reversed. For 5 and 2 the result is 5, the
    /// first argument, and no exception.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(-3, -3)]
    public void Integer_range_gives_the_lower_end_when_empty(int min, int max)
    {
        Assert.Equal(min, Random.Range(min, max));
    }

    [Fact]
    public void Integer_range_excludes_the_upper_end_and_covers_every_value()
    {
        Random.InitState(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++) seen.Add(Random.Range(-2, 3));
        Assert.Equal(new[] { -2, -1, 0, 1, 2 }, seen.Order());
        // The width of this range does not fit in an int, so a plain subtraction of the ends would
        // overflow.
        Assert.InRange(Random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void Real_range_stays_inside_both_ends()
    {
        Random.InitState(3);
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(Random.Range(1f, 2f), 1f, 2f);
            // Reversed ends are accepted for floats and mean the same interval, unlike the integer
            // version, which returns its first argument.
            Assert.InRange(Random.Range(2f, 1f), 1f, 2f);
            Assert.InRange(Random.Value, 0f, 1f);
        }
        Assert.Equal(4f, Random.Range(4f, 4f));
    }

    [Fact]
    public void Sphere_points_lie_on_or_inside_the_unit_sphere()
    {
        Random.InitState(5);
        for (var i = 0; i < 500; i++)
        {
            // The small margin allows for float rounding when the vector is normalised.
            Assert.InRange(Random.OnUnitSphere.Length(), 0.999f, 1.001f);
            Assert.InRange(Random.InsideUnitSphere.Length(), 0f, 1.001f);
        }
    }

    /// <summary>
    /// A step never passes the target: 0.9 plus 0.3 would be 1.2 but gives 1. The step is a
    /// distance, so going from 5 to -5 by 2 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.3f, 0.3f)]
    [InlineData(0.9f, 1f, 0.3f, 1f)]
    [InlineData(5f, -5f, 2f, 3f)]
    [InlineData(0.1f, 0.3f, 0.2f, 0.3f)]
    public void MoveTowards_steps_and_lands_exactly_on_the_target(float from, float to, float step, float expected)
    {
        Assert.Equal(expected, MathUtil.MoveTowards(from, to, step), 5);
        // The inner call overshoots and lands on the target. The outer one starts there and must
        // stay, compared without tolerance because callers may test for arrival by equality.
        Assert.Equal(to, MathUtil.MoveTowards(MathUtil.MoveTowards(from, to, 100f), to, step));
    }

    [Fact]
    public void Vector_MoveTowards_lands_on_the_target()
    {
        var target = new Vector3(1, 2, 3);
        Assert.Equal(target, MathUtil.MoveTowards(new Vector3(1, 2, 2.9f), target, 0.5f));
        Assert.Equal(1f, MathUtil.MoveTowards(Vector3.Zero, new Vector3(10, 0, 0), 1f).X, 5);
    }

    /// <summary>
    /// The difference is brought into the half turn on either side by whole turns: 10 - 350 is
    /// -340, and adding 360 gives 20. A half turn stays positive, so 540 - 360 gives 180.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, -90f, -90f)]
    public void DeltaAngle_gives_the_shortest_signed_turn(float a, float b, float expected)
    {
        Assert.Equal(expected, MathUtil.DeltaAngle(a, b), 3);
    }

    [Fact]
    public void Clamp_and_lerp_helpers()
    {
        Assert.Equal(0f, MathUtil.Clamp01(-1f));
        Assert.Equal(1f, MathUtil.Clamp01(2f));
        Assert.Equal(5f, MathUtil.Lerp(0, 10, 0.5f));
        Assert.Equal(10f, MathUtil.Lerp(0, 10, 3f));
        // Equal ends would divide by zero; the result is defined as 0.
        Assert.Equal(0f, MathUtil.InverseLerp(1, 1, 5));
        Assert.Equal(90f, MathUtil.NormalizeAngle(-270f));
    }

    [Fact]
    public void Colors_interpolate_and_parse_hex()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 7f));
        Assert.True(Color.TryParseHex("#FF000080", out var c));
        Assert.Equal("FF000080", c.ToHex());
        // The short form works without "#", and with no alpha digit the colour is opaque.
        Assert.True(Color.TryParseHex("0f0", out var g));
        Assert.Equal(Color.Green, g);
        Assert.False(Color.TryParseHex("#12", out _));
    }
}
