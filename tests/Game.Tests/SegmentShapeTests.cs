/*
 * Checks ring geometry against the ball: colliders and meshes cover the same arcs, broken pieces
 * fly outward, the tuning leaves gaps between rings, and each skin reaches the right depth. The
 * last test lets AutoPlayer play a full-length first level. The angle helpers share one
 * convention, degrees about the Y axis from +Z towards +X, so that segment directions and probe
 * points can be compared.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests;

public class SegmentShapeTests
{
    /// <summary>
    /// Zero degrees gives (0, y, radius) and 90 degrees gives (radius, y, 0), matching the Atan2(x,
    /// z) order used to read angles back.
    /// </summary>
    private static Vector3 OnRing(float degrees, float radius, float y) =>
        new(MathF.Sin(degrees * MathUtil.Deg2Rad) * radius, y, MathF.Cos(degrees * MathUtil.Deg2Rad) * radius);

    private static float WorldYaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * MathUtil.Rad2Deg;

    /// <summary>The angle, seen from the column, of a segment's middle: where its root's forward points.</summary>
    private static float SegmentAngle(Transform segment) => WorldYaw(segment);

    [Theory]
    [InlineData(1)] // pattern 1
    [InlineData(2)] // pattern 2
    [InlineData(3)] // pattern 3
    [InlineData(4)] // pattern 0
    public void The_collider_covers_the_visible_segment_where_the_ball_touches_it(int level)
    {
        var w = new GameWorld(level);
        // The remainder picks the pattern, so levels 1 to 4 reach patterns 1, 2, 3 and 0.
        var pattern = w.Gm.Tuning.PlatformSamples[level % w.Gm.Tuning.PlatformSamples.Count];
        // Half of what a segment covers once its gap is taken off. With 8 segments and a gap of 5
        // degrees, for example, it would be (45 - 5) / 2 = 20.
        float halfArc = (360f / pattern.Count - pattern.GapDegrees) * 0.5f;
        var ring = w.Gm.generatedLevelSteps[0].step.Transform;
        // The ball's distance from the column, scaled with the ring, so the probes lie where the
        // ball really lands.
        float r = MathF.Abs(w.Gm.playerPositionOnZAxis) * ring.LocalScale.X;
        for (int i = 0; i < ring.ChildCount; i++)
        {
            var segment = ring.GetChild(i);
            var body = segment.GetChild(0);
            var collider = body.SceneObject.GetComponent<Collider>()!;
            float mid = SegmentAngle(segment);
            float top = ring.Position.Y - 0.01f;
            // Probes the middle and then 2 degrees to either side of each end. With a half arc of
            // 20, the points at 0 and ±18 must be covered and those at ±22 must not.
            foreach (var (offset, inside) in new[] { (0f, true), (halfArc - 2f, true), (-halfArc + 2f, true), (halfArc + 2f, false), (-halfArc - 2f, false) })
            {
                var p = OnRing(mid + offset, r, top);
                // ClosestPoint returns the point itself when it lies inside the collider, so a
                // distance near zero means covered.
                bool covered = Vector3.Distance(collider.ClosestPoint(p), p) < 1e-3f;
                Assert.True(covered == inside, $"segment {i} at {offset:F1} degrees from its middle: covered {covered}");
            }

            // The visible mesh spans the same arc.
            var mesh = body.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
            var m = body.LocalToWorldMatrix;
            foreach (var v in mesh.Vertices)
            {
                var world = Vector3.Transform(v, m);
                // DeltaAngle takes the short way round, so a segment lying across ±180 degrees
                // still compares correctly: from 170 to -175 is 15, not -345.
                float a = MathUtil.DeltaAngle(mid, MathF.Atan2(world.X, world.Z) * MathUtil.Rad2Deg);
                Assert.InRange(a, -halfArc - 0.5f, halfArc + 0.5f);
            }
        }
    }

    [Fact]
    public void Broken_pieces_roll_about_their_length_and_fly_out_to_their_own_side()
    {
        var w = new GameWorld(3);
        w.MakeAllFree();
        var ring = w.Gm.generatedLevelSteps[0].step;
        w.Gm.PlatformBreakEffect(ring);
        w.Step(3);
        int checkedPieces = 0;
        for (int i = 0; i < ring.Transform.ChildCount; i++)
        {
            var body = ring.Transform.GetChild(i).GetChild(0);
            var rb = body.SceneObject.GetComponent<Rigidbody>()!;
            // The height is dropped so that the direction from the column to the piece is purely
            // horizontal.
            var outward = Vector3.Normalize(body.Position with { Y = 0f });
            if (MathF.Abs(outward.X) < 0.3f) continue; // pieces pointing at or away from the camera may go either way
            Assert.True(MathF.Sign(rb.Velocity.X) == MathF.Sign(outward.X), $"piece {i} at {body.Position} moves {rb.Velocity}");
            var spin = Vector3.Normalize(rb.AngularVelocity);
            var length = Vector3.Normalize(-body.Right with { Y = 0f });
            // The absolute value accepts a roll either way; 0.9 allows the spin axis to lean about
            // 26 degrees from the piece's length.
            Assert.True(MathF.Abs(Vector3.Dot(spin, length)) > 0.9f, $"piece {i} spins about {spin}, its length is {length}");
            checkedPieces++;
        }
        // Guards against a pass in which the skip above left hardly any piece to check.
        Assert.True(checkedPieces >= 4);
    }

    [Fact]
    public void Rings_leave_a_visible_gap_and_enough_are_built_to_fill_the_view()
    {
        TestWorld.Reset();
        var t = GameTuning.Load();
        Assert.All(t.PlatformSamples, p =>
        {
            // At least a quarter of each step's height must stay open: a height of 0.8 allows a
            // thickness of up to 0.6.
            Assert.True(p.Height - p.Thickness >= 0.25f * p.Height, $"{p.Count} segments: gap {p.Height - p.Thickness}");
            Assert.True(p.InnerRadius > t.ColumnRadius && p.OuterRadius > MathF.Abs(t.PlayerPositionOnZAxis) + 1f);
        });
        // Seen from the play camera the stack reaches the bottom of the view about 20 units down.
        Assert.True(t.StepGenerationCountOnInitializing * t.PlatformSamples.Min(p => p.Height) >= 20f);
        Assert.True(t.StepDestroyTime is > 0.3f and < 2f);
    }

    [Fact]
    public void Every_skin_reaches_into_the_top_ring_only_and_sits_on_it()
    {
        TestWorld.Reset();
        var tuning = GameTuning.Load();
        // The next ring is nearest in the pattern with the least height, so clearing that one
        // clears the others as well.
        float shallowest = tuning.PlatformSamples.Min(p => p.Height);
        foreach (var skin in SkinCatalog.All)
        {
            var ball = skin.Template;
            float reach = ball.GetComponent<SphereCollider>()!.Radius;
            // Heights are relative to the top ring's surface at 0. The collider's lowest point in
            // a dive must be more than 0.05 below it, yet stay over 0.02 above the next ring.
            Assert.True(GameManager.DiveHeight - reach < -0.05f, $"{skin.Name}: the dive would not touch the top ring");
            Assert.True(GameManager.DiveHeight - reach > -shallowest + 0.02f, $"{skin.Name}: the dive would touch the ring under the top one");
            var visual = ball.Transform.Find("Ball")!;
            // The visible ball is checked apart from the collider: its underside must rest at
            // height 0, although the collider reaches deeper.
            float bottom = GameManager.DiveHeight + visual.LocalPosition.Y - skin.Ball.Radius;
            Assert.InRange(bottom, -0.001f, 0.001f);
        }
    }

    [Fact]
    public void The_scripted_player_takes_a_full_first_level_in_several_stretches()
    {
        // The asset as shipped: the test world shortens levels on the loaded instance.
        TestWorld.Reset();
        var real = GameTuning.Load();
        // These values must be read before GameWorld is built, since it changes the same loaded
        // instance; the callback then puts them back.
        int built = real.StepGenerationCountOnInitializing;
        Curve min = real.TotalStepMinCurve, max = real.TotalStepMaxCurve;
        var w = new GameWorld(1, t =>
        {
            t.StepGenerationCountOnInitializing = built;
            t.TotalStepMinCurve = min;
            t.TotalStepMaxCurve = max;
        });
        var auto = new AutoPlayer();
        bool held = false;
        int releasesInPlay = 0, frames = 0;
        for (; frames < 3000 && w.Gm.endingType == GameManager.EndingTypes.NONE; frames++)
        {
            bool hold = auto.ShouldHold(w.Gm);
            // Pointer events are sent only when the wish to hold changes, as a finger would
            // produce them; held remembers the last state sent.
            if (hold && !held) Input.FeedPointerDown(new Vector2(270, 700));
            if (!hold && held)
            {
                Input.FeedPointerUp(new Vector2(270, 700));
                if (w.Gm.IsPlaying) releasesInPlay++;
            }
            held = hold;
            w.Step();
        }
        Assert.Equal(GameManager.EndingTypes.COMPLETE, w.Gm.endingType);
        // Two releases during play prove that the level was not cleared in one long press.
        Assert.True(releasesInPlay >= 2, $"{releasesInPlay} releases");
        // At 60 frames a second this accepts runs of 180 to 900 frames, well inside the loop's
        // limit of 3000.
        Assert.True(frames / 60f is >= 3f and <= 15f, $"{frames} frames, {w.Gm.LevelLength()} rings, {w.Gm.stepGenerationQueue.Count} queued");
    }
}
