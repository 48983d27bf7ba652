/*
 * Checks collider geometry without stepping physics: nearest points and bounds of ring segments,
 * overlap between boxes and balls, and sphere queries. Most ring tests start from Segment, whose
 * numbers the expected points are worked out from, so changing its shape means recalculating them.
 * The results are read right after shapes and transforms change, so they must follow at once.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.World;

public class ColliderShapeTests : WorldTest
{
    /// <summary>
    /// The ring lies around the Y axis with its arc centred on +Z: radii 1 to 2, straight edges at
    /// -45° and +45°, and flat faces at Y -0.1 and 0.1.
    /// </summary>
    private static RingSegmentCollider Segment()
    {
        var segment = new SceneObject("Segment").AddComponent<RingSegmentCollider>();
        segment.SetShape(1f, 2f, 90f, 0.2f);
        return segment;
    }

    /// <summary>
    /// Pairs of a query point and its expected nearest point. For the edge row, (1.5, 0, 0)
    /// projects 1.06 along the 45° direction, giving 0.75 in X and Z. In the last row both edges
    /// are equally near, and the expected point is the one at negative X, so a change in how ties
    /// are settled fails here.
    /// </summary>
    public static TheoryData<Vector3, Vector3> SegmentPoints => new()
    {
        // Inside: the point itself.
        { new Vector3(0f, 0f, 1.5f), new Vector3(0f, 0f, 1.5f) },
        // Above: onto the top face.
        { new Vector3(0f, 1f, 1.5f), new Vector3(0f, 0.1f, 1.5f) },
        // Beyond the outer arc and inside the inner one: radially.
        { new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 2f) },
        { new Vector3(0f, 0f, 0.5f), new Vector3(0f, 0f, 1f) },
        // On the axis: toward the middle of the arc.
        { Vector3.Zero, new Vector3(0f, 0f, 1f) },
        // Past the edge at +45°: onto that straight edge.
        { new Vector3(1.5f, 0f, 0f), new Vector3(0.75f, 0f, 0.75f) },
        // Behind: the nearer edge's inner end.
        { new Vector3(0f, 0f, -1.5f), new Vector3(-MathF.Sqrt(0.5f), 0f, MathF.Sqrt(0.5f)) },
    };

    [Theory]
    [MemberData(nameof(SegmentPoints))]
    public void The_nearest_point_of_a_ring_segment(Vector3 point, Vector3 expected)
    {
        var nearest = Segment().ClosestPoint(point);
        Assert.Equal(expected.X, nearest.X, 4);
        Assert.Equal(expected.Y, nearest.Y, 4);
        Assert.Equal(expected.Z, nearest.Z, 4);
    }

    [Fact]
    public void A_full_ring_has_no_edges()
    {
        var segment = Segment();
        segment.ArcDegrees = 360f;
        // The point is at radius 1.5 inside the ring, so it is its own nearest point. With the 90°
        // arc it would be pulled to an edge.
        Assert.Equal(new Vector3(0f, 0f, -1.5f), segment.ClosestPoint(new Vector3(0f, 0f, -1.5f)));
    }

    [Fact]
    public void The_collider_follows_scale_rotation_and_offset()
    {
        var segment = Segment();
        segment.Transform.Position = new Vector3(0f, 5f, 0f);
        segment.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        segment.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        // Forward of the object now points along +X and the radii are doubled.
        Assert.Equal(new Vector3(3f, 5f, 0f), segment.ClosestPoint(new Vector3(3f, 5f, 0f)));
        var outside = segment.ClosestPoint(new Vector3(5f, 5f, 0f));
        // The outer radius of 2 doubles to 4, and the point at X 5 is pulled back to it.
        Assert.Equal(4f, outside.X, 4);
        Assert.True(segment.Bounds.Contains(new Vector3(3f, 5f, 0f)));
        Assert.False(segment.Bounds.Contains(new Vector3(-3f, 5f, 0f)));
    }

    [Fact]
    public void The_mesh_and_the_collider_of_a_segment_agree()
    {
        var mesh = MeshFactory.RingSegment(1f, 2f, 90f, 0.2f);
        var segment = Segment();
        foreach (var v in mesh.Vertices)
        {
            // A vertex inside the collider also gives distance 0, so this alone would pass for a
            // mesh that is too small; the box comparison below covers size.
            Assert.True(Vector3.Distance(v, segment.ClosestPoint(v)) < 1e-4f, $"vertex {v} lies outside the collider");
        }

        // The mesh's arc is made of chords, so it lies just inside the collider's box.
        var local = segment.LocalBounds().Expand(1e-4f);
        Assert.True(local.Contains(mesh.Bounds.Min) && local.Contains(mesh.Bounds.Max));
        // The minimum corners are shared by both shapes: X is -2 * sin 45° = -1.414 and Z is 1 *
        // cos 45° = 0.707. The far side is not compared because chords can fall short of the arc
        // there.
        Assert.Equal(mesh.Bounds.Min.X, local.Min.X, 3);
        Assert.Equal(mesh.Bounds.Min.Z, local.Min.Z, 3);
    }

    /// <summary>
    /// Along X both shapes reach 0.5 + 0.25 = 0.75, so 0.7 touches and 0.8 does not. At (0.7, 0.7)
    /// the box's corner is 0.28 from the ball's centre, beyond its radius of 0.25, while the other
    /// box still overlaps on both axes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true, true)]
    [InlineData(0.7f, 0f, true, true)]
    [InlineData(0.8f, 0f, false, false)]
    [InlineData(0.7f, 0.7f, false, true)]
    [InlineData(0.8f, 0.8f, false, false)]
    public void Boxes_touch_balls_and_boxes(float x, float y, bool touchesBall, bool touchesBox)
    {
        var box = new SceneObject("Box").AddComponent<BoxCollider>();
        box.Size = new Vector3(1f);
        var ball = new SceneObject("Ball").AddComponent<SphereCollider>();
        ball.Radius = 0.25f;
        ball.Transform.Position = new Vector3(x, y, 0f);
        var other = new SceneObject("Other").AddComponent<BoxCollider>();
        other.Size = new Vector3(0.5f);
        other.Transform.Position = new Vector3(x, y, 0f);

        Assert.Equal(touchesBall, box.Overlaps(ball));
        Assert.Equal(touchesBox, box.Overlaps(other));
    }

    [Fact]
    public void Overlap_queries_find_active_colliders_in_creation_order()
    {
        var a = Segment();
        var b = new SceneObject("Ball").AddComponent<SphereCollider>();
        b.Transform.Position = new Vector3(0f, 0f, 1.4f);
        var c = new SceneObject("Far").AddComponent<SphereCollider>();
        c.Transform.Position = new Vector3(10f, 0f, 0f);
        var results = new List<Collider>();

        PhysicsWorld.OverlapSphere(new Vector3(0f, 0f, 1.5f), 0.2f, results);

        // The list comparison is ordered, so the segment must come before the ball, and the sphere
        // 10 units away must be absent.
        Assert.Equal(new Collider[] { a, b }, results);
        Assert.NotNull(c);
    }
}
