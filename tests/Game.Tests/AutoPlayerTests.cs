/*
 * Lets AutoPlayer play levels through the same pointer input a finger would use, and checks the
 * ring segment that GameManager reports under the ball. The test loop asks for a decision each
 * frame, feeds it to Input and then steps the world.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class AutoPlayerTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(40)]
    public void Autoplay_finishes_levels_with_obstacles(int level)
    {
        var w = new GameWorld(level);
        var auto = new AutoPlayer();
        bool held = false;
        // The cap of 3000 frames is 50 seconds at 60 frames a second, so a stuck run fails on the
        // ending check instead of looping forever.
        for (int frame = 0; frame < 3000 && w.Gm.endingType == GameManager.EndingTypes.NONE; frame++)
        {
            // ShouldHold gives a state for each frame while Input takes events, so a press or
            // release is fed only when the state changes.
            bool hold = auto.ShouldHold(w.Gm);
            if (hold && !held) Input.FeedPointerDown(new Vector2(270, 700));
            if (!hold && held) Input.FeedPointerUp(new Vector2(270, 700));
            held = hold;
            w.Step();
        }
        // The award is saved on the frame after the last ring breaks.
        w.Step();
        Assert.True(w.Gm.endingType == GameManager.EndingTypes.COMPLETE, $"ending {w.Gm.endingType} rings left {w.Gm.RingsLeft} score {w.Gm.ScoreValue}");
        Assert.Equal(level + 1, SaveController.GetPassedLevels());
        Assert.Equal(0, w.Gm.RingsLeft);
    }

    [Fact]
    public void Segment_under_ball_is_a_segment_of_the_top_ring()
    {
        var w = new GameWorld(8);
        var s = w.Gm.SegmentUnderBall();
        Assert.NotNull(s);
        Assert.Same(w.Gm.generatedLevelSteps[0].step.Transform, s!.Transform.Parent);
        Assert.InRange(w.Gm.BallHeight, 0.2f, 2.7f);
        Assert.False(w.Gm.IsPlaying);
    }
}
