/*
 * Checks which rings GameManager gives the covered look, and which covered segments are left
 * undrawn because they face away from the camera. The tests change the stack by breaking, holing
 * or lifting rings, step the world so the looks are worked out again, and read them back through
 * Looks. The order of generatedLevelSteps matters throughout: index 0 is the top ring, and an
 * entry with a negative index is the ending platform.
 */
using Engine;

namespace Game.Tests;

/// <summary>Rings deep in the stack show their covered look; the top of the stack and anything uncovered stays whole.</summary>
public sealed class CoveredRingTests
{
    /// <summary>
    /// Returns one look per ring, in stack order, and fails if the segments of a ring disagree. A
    /// ring with no SegmentLooks at all counts as uncovered.
    /// </summary>
    private static bool[] Looks(GameManager gm)
    {
        var looks = new bool[gm.generatedLevelSteps.Count];
        for (int i = 0; i < looks.Length; i++)
        {
            var ring = gm.generatedLevelSteps[i].step.Transform;
            bool? covered = null;
            for (int s = 0; s < ring.ChildCount; s++)
            {
                // The looks sit on the segment's first child, not on the segment object that hangs
                // directly under the ring.
                var segment = ring.GetChild(s).GetChild(0).SceneObject.GetComponent<SegmentLooks>();
                if (segment == null) continue;
                // Every segment of a ring has the ring's look.
                Assert.True(covered == null || covered == segment.IsCovered, $"ring {i} mixes looks");
                covered = segment.IsCovered;
            }
            looks[i] = covered ?? false;
        }
        return looks;
    }

    [Fact]
    public void Only_rings_under_the_top_of_the_stack_are_covered_and_a_break_uncovers_the_next()
    {
        var w = new GameWorld(3);
        var gm = w.Gm;
        w.Step(2);
        var looks = Looks(gm);
        // Without enough rings below the whole ones, the checks on covered rings would have
        // nothing to test.
        Assert.True(looks.Length > GameManager.WholeRingsOnTop + 2);
        for (int i = 0; i < looks.Length; i++)
        {
            // The ending platform stays whole however deep it lies.
            bool ending = gm.generatedLevelSteps[i].index < 0;
            Assert.Equal(!ending && i >= GameManager.WholeRingsOnTop, looks[i]);
        }

        var top = gm.generatedLevelSteps[0].step;
        gm.PlatformBreakEffect(top);
        // The tag makes the next step drop the ring from the list, so the others move up one
        // index. The ring that was first among the covered ones becomes the last of the whole
        // ones, and the one after it must still be covered.
        top.Tag = GameManager.WillBeDeletedTag;
        w.Step();
        looks = Looks(gm);
        Assert.DoesNotContain(gm.generatedLevelSteps, e => e.step == top);
        Assert.All(looks.Take(GameManager.WholeRingsOnTop), covered => Assert.False(covered));
        Assert.True(looks[GameManager.WholeRingsOnTop]);
    }

    [Fact]
    public void A_ring_under_an_incomplete_or_distant_ring_stays_whole()
    {
        var w = new GameWorld(3);
        var gm = w.Gm;
        w.Step(2);
        // Starts two rings into the covered part, so the changes below cannot be confused with the
        // top rings that are whole anyway.
        int k = GameManager.WholeRingsOnTop + 2;
        // A segment taken out of a ring leaves a hole over the ring below.
        var holed = gm.generatedLevelSteps[k].step.Transform;
        holed.GetChild(0).SetParent(null, false);
        // A ring moved off its step leaves a gap over the ring below.
        var lifted = gm.generatedLevelSteps[k + 3].step.Transform;
        lifted.Position += new System.Numerics.Vector3(0f, 1f, 0f);
        w.Step();

        var looks = Looks(gm);
        // A ring's look depends on the ring directly above it. Ring k has a hole but lies under a
        // complete ring, so it stays covered; k + 1 lies under the hole and is whole; k + 2 lies
        // under the complete k + 1 and is covered again.
        Assert.True(looks[k]);
        Assert.False(looks[k + 1]);
        Assert.True(looks[k + 2]);
        Assert.False(looks[k + 4]);
    }

    [Fact]
    public void A_broken_ring_flies_whole()
    {
        var w = new GameWorld(3);
        var gm = w.Gm;
        w.Step(2);
        var deep = gm.generatedLevelSteps[GameManager.WholeRingsOnTop + 1].step;
        Assert.True(Looks(gm)[GameManager.WholeRingsOnTop + 1]);
        // No step follows, so the break effect itself must restore the whole look before the
        // pieces fly.
        gm.PlatformBreakEffect(deep);
        for (int s = 0; s < deep.Transform.ChildCount; s++)
        {
            var body = deep.Transform.GetChild(s).GetChild(0).SceneObject.GetComponent<SegmentLooks>()!;
            Assert.False(body.IsCovered);
        }
    }

    [Fact]
    public void Covered_segments_on_the_far_side_of_the_stack_are_left_out_and_the_near_ones_drawn()
    {
        var w = new GameWorld(3);
        var gm = w.Gm;
        w.Step(2);
        var camera = gm.CameraTransform!.Position;
        int near = 0, far = 0;
        foreach (var entry in gm.generatedLevelSteps.Skip(GameManager.WholeRingsOnTop).Where(e => e.index >= 0))
        {
            var ring = entry.step.Transform;
            var eye = camera - ring.Position;
            var toEye = System.Numerics.Vector2.Normalize(new System.Numerics.Vector2(eye.X, eye.Z));
            for (int s = 0; s < ring.ChildCount; s++)
            {
                var body = ring.GetChild(s).GetChild(0);
                var looks = body.SceneObject.GetComponent<SegmentLooks>()!;
                var outward = body.Position - ring.Position;
                // Cosine of the horizontal angle between the direction to the camera and the
                // segment's outward direction: 1 faces the camera, 0 is side-on, -1 faces away.
                float facing = System.Numerics.Vector2.Dot(toEye, System.Numerics.Vector2.Normalize(new System.Numerics.Vector2(outward.X, outward.Z)));
                // A segment is left out by taking the mesh from its renderer; its object stays in
                // the ring.
                bool hidden = looks.Renderer!.Mesh == null;
                if (facing > 0f) { Assert.False(hidden, $"segment {s} of a ring faces the camera but is left out"); near++; }
                // Between 0 and -0.5, which is 90 to 120 degrees away from the camera, either
                // result is accepted, so the exact cut-off may move within that band.
                if (facing < -0.5f) { Assert.True(hidden, $"segment {s} of a ring faces away but is drawn"); far++; }
            }
        }
        // Keeps the test from passing when no segment fell on one of the two sides.
        Assert.True(near > 0 && far > 0);

        // Turning the rings brings hidden segments round to the front, where they show again.
        w.Step(40);
        foreach (var entry in gm.generatedLevelSteps.Skip(GameManager.WholeRingsOnTop + 1).Where(e => e.index >= 0))
        {
            var ring = entry.step.Transform;
            var eye = camera - ring.Position;
            for (int s = 0; s < ring.ChildCount; s++)
            {
                var body = ring.GetChild(s).GetChild(0);
                var outward = body.Position - ring.Position;
                // Only the sign matters here, so the vectors need no normalizing.
                if (outward.X * eye.X + outward.Z * eye.Z > 0f) Assert.NotNull(body.SceneObject.GetComponent<SegmentLooks>()!.Renderer!.Mesh);
            }
        }
    }
}
