/*
 * Checks the force GameManager.PieceForce gives to a piece of a broken ring, using a bare manager
 * whose force multipliers are all 1, so the result depends on the bonus bar, the yaw and h.
 */
namespace Game.Tests;

public class BreakForceTests
{
    private static GameManager Manager(float bar)
    {
        TestWorld.Reset();
        var o = new Engine.SceneObject("gm");
        var gm = o.AddComponent<GameManager>();
        gm.Tuning = new GameTuning { StepXAxisForceMultiplier = 1f, StepYAxisForceMultiplier = 1f, StepXAxisForceBreakingTimeMultiplier = 1f };
        gm.bonusBreakingTime = bar;
        return gm;
    }

    /// <summary>
    /// The sideways size is 2 / bar * h, clamped to 0.2 to 2, then times h * 800. A bar of 4 with h
    /// 1 gives 0.5 * 800 = 400; yaw 180 makes it positive, 10 and 300 negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f, -1600f)]   // empty bar: infinite multiplier, clamped to 2
    [InlineData(0f, 180f, 1f, 1600f)]
    [InlineData(1f, 10f, 1f, -1600f)]
    [InlineData(20f, 10f, 1f, -160f)]   // 2 / 20 = 0.1 is clamped up to 0.2
    [InlineData(4f, 180f, 1f, 400f)]
    [InlineData(4f, 300f, 0.4f, -0.4f * 0.2f * 800f)] // 0.5 * 0.4 = 0.2 inside the clamp, 0.4 outside
    public void Pieces_fly_away_from_the_ball_side(float bar, float yaw, float h, float expectedX)
    {
        var f = Manager(bar).PieceForce(yaw, h);
        Assert.Equal(expectedX, f.X, 2);
        Assert.Equal(h * 3500f, f.Y, 2);
    }

    [Fact]
    public void A_zero_breaking_time_multiplier_with_an_empty_bar_falls_back_to_the_clamped_value()
    {
        var gm = Manager(0f);
        // An infinite 2 / 0 times zero would be NaN, which a clamp does not remove, so the result
        // must be finite and use the upper factor 2.
        gm.Tuning.StepXAxisForceBreakingTimeMultiplier = 0f;
        var f = gm.PieceForce(10f, 1f);
        Assert.True(float.IsFinite(f.X));
        Assert.Equal(-1600f, f.X, 2);
    }
}
