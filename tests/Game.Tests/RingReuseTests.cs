/*
 * Checks that rings are recycled and not destroyed: a ring that leaves play is kept, and
 * GenerateStep later hands the same object back as the newest entry of generatedLevelSteps. Each
 * test keeps a reference to a ring or to something on it, takes the ring out by a break, a level
 * load or a direct release, and then looks at that same object again.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests;

public sealed class RingReuseTests
{
    /// <summary>
    /// Breaks entry 0 by hand, effect first and tag second, without playing. The wait turns
    /// StepDestroyTime into frames at 60 a second, rounded up, plus two to spare: 0.5 s would give
    /// 32 steps. The returned ring has left the level but still exists.
    /// </summary>
    private static SceneObject BreakTopRingAndWait(GameWorld w)
    {
        var ring = w.Gm.generatedLevelSteps[0].step;
        w.Gm.PlatformBreakEffect(ring);
        ring.Tag = GameManager.WillBeDeletedTag;
        w.Step((int)MathF.Ceiling(w.Gm.Tuning.StepDestroyTime * 60f) + 2);
        return ring;
    }

    [Fact]
    public void A_broken_ring_is_built_again_at_the_bottom_as_a_fresh_unbroken_ring()
    {
        var w = new GameWorld(3);
        var gm = w.Gm;
        var ring = BreakTopRingAndWait(w);
        Assert.False(ring.IsDestroyed);
        Assert.NotEqual(gm.GeneratedObjects!.Transform, ring.Transform.Parent);

        int built = gm.generatedLevelSteps.Count;
        gm.GenerateStep();
        Assert.Equal(built + 1, gm.generatedLevelSteps.Count);
        var entry = gm.generatedLevelSteps[^1];
        Assert.Same(ring, entry.step);
        Assert.Same(gm.GeneratedObjects.Transform, ring.Transform.Parent);
        Assert.False(ring.CompareTag(GameManager.WillBeDeletedTag));
        var pattern = gm.platformSamples[entry.index];
        Assert.Equal(pattern.count, ring.Transform.ChildCount);
        for (int i = 0; i < ring.Transform.ChildCount; i++)
        {
            var segment = ring.Transform.GetChild(i);
            // The segment's name picks the sample to compare with: Platform_1 means the obstacle
            // one, any other name the normal one.
            var template = segment.SceneObject.Name == "Platform_1" ? pattern.obstaclePlatformSample! : pattern.normalPlatformSample!;
            var body = segment.GetChild(0);
            var templateBody = template.Transform.GetChild(0);
            Assert.Equal(Vector3.Zero, segment.LocalPosition);
            Assert.Equal(templateBody.LocalPosition, body.LocalPosition);
            // The dot product of two equal unit rotations is 1, so this leaves room for rounding
            // where the positions above must match exactly.
            Assert.True(Quaternion.Dot(templateBody.LocalRotation, body.LocalRotation) > 0.9999f);
            Assert.Equal(0, body.ChildCount);
            // A rebuilt ring comes back with its colliders off; they stay off until MakeSolid is
            // called at the end of this test.
            Assert.False(body.SceneObject.GetComponent<Collider>()!.Enabled);
            var rb = body.SceneObject.GetComponent<Rigidbody>();
            if (rb != null)
            {
                Assert.True(rb.IsFrozen);
                Assert.False(rb.UseGravity);
                Assert.Equal(Vector3.Zero, rb.Velocity);
            }
        }

        GameManager.MakeSolid(ring);
        for (int i = 0; i < ring.Transform.ChildCount; i++)
            Assert.True(ring.Transform.GetChild(i).GetChild(0).SceneObject.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void A_splash_left_on_a_broken_piece_goes_back_to_the_effect_pool_with_it()
    {
        var w = new GameWorld(3);
        w.Gm.AddSplash(new Vector3(0f, 0f, w.Gm.playerPositionOnZAxis));
        var ring = w.Gm.generatedLevelSteps[0].step;
        var body = ring.Transform.GetChild(0).GetChild(0);
        var splash = body.GetChild(0).SceneObject;
        BreakTopRingAndWait(w);
        // The splash must be switched off and also detached. If it stayed a child of the body, it
        // would come back with the recycled ring.
        Assert.False(splash.IsDestroyed);
        Assert.False(splash.ActiveInHierarchy);
        Assert.Equal(0, body.ChildCount);
    }

    [Fact]
    public void A_level_load_keeps_the_rings_of_the_level_left_whole_for_the_next_level_of_their_pattern()
    {
        var w = new GameWorld(3);
        var old = w.Gm.generatedLevelSteps[1].step;
        var oldSegment = old.Transform.GetChild(0).SceneObject;
        w.Gm.LoadLevel(4);
        w.Step();
        Assert.False(old.IsDestroyed);
        Assert.DoesNotContain(w.Gm.generatedLevelSteps, e => e.step == old);
        // Adding the number of patterns to 3 comes round to the pattern of level 3, so the kept
        // ring is wanted again. Level 4 in between uses another pattern and leaves it unused.
        w.Gm.LoadLevel(3 + w.Gm.platformSamples.Count);
        w.Step();
        Assert.Contains(w.Gm.generatedLevelSteps, e => e.step == old);
        Assert.Same(old.Transform, oldSegment.Transform.Parent);
    }

    [Fact]
    public void A_forgiven_ring_that_goes_back_to_the_pool_is_left_alone_by_its_bulge()
    {
        var w = new GameWorld(3);
        var gm = w.Gm;
        var ring = gm.generatedLevelSteps[1].step;
        float before = ring.Transform.LocalScale.X;
        gm.toleratedStep = ring;
        gm.isToleranceEffectActivated = true;
        gm.StartRoutine(gm.ToleranceEffect());
        w.Step(3);
        Assert.True(ring.Transform.LocalScale.X > before);

        // The ring is released while ToleranceEffect is still scaling it, and the next
        // GenerateStep hands it out at once. The routine has to let go of it and clear its own
        // state, or one of the 40 frames below would show a changed scale.
        gm.Rings.Release(ring);
        gm.GenerateStep();
        Assert.Same(ring, gm.generatedLevelSteps[^1].step);
        var scale = ring.Transform.LocalScale;
        for (int frame = 0; frame < 40; frame++)
        {
            w.Step();
            Assert.Equal(scale, ring.Transform.LocalScale);
        }
        Assert.False(gm.isToleranceEffectActivated);
        Assert.Null(gm.toleratedStep);
    }
}
