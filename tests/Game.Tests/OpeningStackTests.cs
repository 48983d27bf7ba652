/*
 * Checks that spreading the opening rings over several frames leaves no trace in the finished
 * stack. Both tests call LoadLevel again after GameWorld has already stepped, so that they see the
 * stack while it is still incomplete. One lets the frames complete it, the other forces completion
 * through GenerateStep.
 */
using System.Globalization;

namespace Game.Tests;

/// <summary>The opening stack built over the first frames of a level stands as if it had been built at the load.</summary>
public sealed class OpeningStackTests
{
    [Fact]
    public void Rings_built_after_the_load_take_the_angle_and_height_they_would_have_had()
    {
        var w = new GameWorld(level: 12, tune: t =>
        {
            t.StepGenerationCountOnInitializing = 5 * GameManager.OpeningRingsPerFrame;
            // The level must be longer than the opening stack: an ending platform among the
            // entries has index -1 and could not be looked up in platformSamples below.
            t.TotalStepMinCurve = Engine.Animation.Curve.Flat(0.8f);
            t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.8f);
        });
        var gm = w.Gm;
        gm.LoadLevel(12);
        Assert.Equal(GameManager.OpeningRingsPerFrame, gm.generatedLevelSteps.Count);
        const int frames = 8;
        w.Step(frames);
        Assert.Equal(0, gm.OpeningRingsLeft);
        Assert.Equal(5 * GameManager.OpeningRingsPerFrame, gm.generatedLevelSteps.Count);

        // The second '/' field of each line is the ring's offset from the ring above, hence the
        // running sum in the loop.
        var angles = gm.LastLevelText.Split('\n').Select(l => float.Parse(l.Split('/')[1], CultureInfo.InvariantCulture)).ToArray();
        float expectedAngle = 0f, expectedY = 0f;
        for (int i = 0; i < gm.generatedLevelSteps.Count; i++)
        {
            var entry = gm.generatedLevelSteps[i];
            expectedAngle += angles[i];
            // Rings built in later frames must also show the turn of all 8 frames, as if they had
            // stood since the load.
            float turned = expectedAngle + entry.rotationSpeed * frames;
            float actual = entry.step.Transform.EulerAngles.Y;
            // Brings the difference into -180 to 180, so angles either side of zero compare as
            // close: 359.99 against 0.01 gives 359.98, then 179.98, then -0.02.
            float difference = ((actual - turned) % 360f + 540f) % 360f - 180f;
            Assert.True(MathF.Abs(difference) < 0.05f, $"ring {i}: angle {actual}, expected {turned} (mod 360)");
            Assert.Equal(expectedY, entry.step.Transform.Position.Y, 3);
            expectedY -= gm.platformSamples[entry.index].height;
        }
    }

    [Fact]
    public void A_ring_broken_before_the_stack_stands_is_replaced_under_the_whole_stack()
    {
        var w = new GameWorld(level: 12, tune: t =>
        {
            t.StepGenerationCountOnInitializing = 3 * GameManager.OpeningRingsPerFrame;
            t.TotalStepMinCurve = Engine.Animation.Curve.Flat(0.8f);
            t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.8f);
        });
        var gm = w.Gm;
        gm.LoadLevel(12);
        Assert.True(gm.OpeningRingsLeft > 0);
        // Called with rings still pending, it must first build those and then add its own at the
        // bottom, which makes three batches plus one.
        gm.GenerateStep();
        Assert.Equal(0, gm.OpeningRingsLeft);
        Assert.Equal(3 * GameManager.OpeningRingsPerFrame + 1, gm.generatedLevelSteps.Count);
        var steps = gm.generatedLevelSteps;
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i].step.Transform.Position.Y < steps[i - 1].step.Transform.Position.Y);
    }
}
