/*
 * Checks which trigger reports the physics world sends, to whom and in which step. The helpers
 * build a solid ring segment and a trigger ball, each with a rigid body and a ContactLog; a test
 * places them, runs fixed steps and compares the logged lines. Most balls float without gravity at
 * radius 1.5, the middle of the segment's 1 to 2 band, so they touch from the first step. The rest
 * of the tests cover lost colliders, delivery order, moving rings, missing bodies and throwing
 * receivers.
 */
using Engine.Testing;
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.World;

public class PhysicsContactTests : WorldTest
{
    /// <summary>A solid segment on a frozen body: 1..2 from the axis, 90° around +Z, 0.2 thick, at y = 0.</summary>
    private static RingSegmentCollider Segment(string name = "Segment", float arc = 90f, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null)
        {
            obj.Transform.SetParent(parent, false);
        }

        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Keeps the segment where it was placed while still giving it a rigid body. It still turns
        // with its parent, because that moves the transform and not the body.
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var segment = obj.AddComponent<RingSegmentCollider>();
        segment.SetShape(1f, 2f, arc, 0.2f);
        obj.AddComponent<ContactLog>();
        return segment;
    }

    private static SphereCollider Ball(Vector3 position, bool gravity, float radius = 0.2f)
    {
        var obj = new SceneObject("Ball");
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        // Segments are solid, so the ball has to be the trigger of the pair; two solid colliders
        // report nothing.
        sphere.IsTrigger = true;
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        obj.AddComponent<ContactLog>();
        return sphere;
    }

    private static ContactLog LogOf(Component c) => c.GetComponent<ContactLog>()!;

    [Fact]
    public void A_falling_ball_reports_enter_once_stay_on_every_step_and_exit()
    {
        var segment = Segment();
        // Starts above the segment, clear of it, and has time to fall right through, so the log
        // holds a whole contact.
        var ball = Ball(new Vector3(0f, 1f, 1.5f), gravity: true);

        TestHost.StepSeconds(1.5f);

        var lines = LogOf(ball).Lines;
        Assert.Equal("Enter:Segment", LogOf(ball).Kinds.First());
        Assert.Equal("Exit:Segment", LogOf(ball).Kinds.Last());
        Assert.Single(lines, l => l.StartsWith("Enter", StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("Exit", StringComparison.Ordinal));
        // Takes the number after '@' from each line, which is the physics step in which the report
        // came.
        var steps = lines.Select(l => long.Parse(l[(l.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.True(steps.Count >= 3, "the ball should touch the segment for several steps");
        // One report per fixed step, on consecutive steps, from the enter to the exit.
        Assert.Equal(Enumerable.Range(0, steps.Count).Select(i => steps[0] + i), steps);
        // The segment's object hears the same story about the ball.
        Assert.Equal(LogOf(ball).Kinds.Select(k => k.Replace("Segment", "Ball", StringComparison.Ordinal)), LogOf(segment).Kinds);
    }

    public static TheoryData<string> WaysToLoseTheCollider => new() { "disable ball", "disable segment", "deactivate segment", "destroy segment", "destroy ring" };

    [Theory]
    [MemberData(nameof(WaysToLoseTheCollider))]
    public void Contacts_stop_without_an_exit_once_a_collider_is_gone(string how)
    {
        // The parent is there for the "destroy ring" case, where the segment goes away together
        // with its ancestor.
        var segment = Segment(parent: new SceneObject("Ring").Transform);
        var ball = Ball(new Vector3(0f, 0f, 1.5f), gravity: false);
        FixedSteps(3);
        Assert.Equal(new[] { "Enter:Segment", "Stay:Segment", "Stay:Segment" }, LogOf(ball).Kinds);

        switch (how)
        {
            case "disable ball": ball.Enabled = false; break;
            case "disable segment": segment.Enabled = false; break;
            case "deactivate segment": segment.SceneObject.SetActive(false); break;
            case "destroy segment": SceneObject.Destroy(segment.SceneObject); break;
            default: SceneObject.Destroy(segment.Transform.Parent!.SceneObject); break;
        }

        // Any line that the next three steps add, be it a stay or an exit, would change this
        // count. A ContactCount of zero shows that the pair itself is forgotten too.
        var before = LogOf(ball).Lines.Count;
        FixedSteps(3);

        Assert.Equal(before, LogOf(ball).Lines.Count);
        Assert.Equal(0, PhysicsWorld.ContactCount);
    }

    [Fact]
    public void A_destroyed_collider_component_reports_until_its_frame_ends_and_never_exits()
    {
        Segment();
        var ball = Ball(new Vector3(0f, 0f, 1.5f), gravity: false);
        FixedSteps(1);

        // Destroying a component is deferred, so the collider still takes part in the coming step.
        // The two further steps would reveal a late exit.
        SceneObject.Destroy(ball);
        FixedSteps(3);

        // The component goes at the end of the next frame; its last report is that frame's stay.
        Assert.Equal(new[] { "Enter:Segment", "Stay:Segment" }, LogOf(ball).Kinds);
    }

    [Fact]
    public void A_collider_disabled_by_a_report_hears_nothing_more_in_that_step()
    {
        var segment = Segment();
        var ball = Ball(new Vector3(0f, 0f, 1.5f), gravity: false);
        // The segment was made first, so its object hears of the contact first and switches the ball off.
        LogOf(segment).OnEnter = other => other.Enabled = false;

        // The second step would bring a stay or an exit if the disabled ball were still tracked.
        FixedSteps(2);

        Assert.Equal(new[] { "Enter:Ball" }, LogOf(segment).Kinds);
        Assert.Empty(LogOf(ball).Lines);
    }

    [Fact]
    public void A_ball_on_two_segments_hears_them_in_creation_order_every_step()
    {
        var ringObject = new SceneObject("Ring");
        var first = Segment("Platform_0", 90f, ringObject.Transform);
        var second = Segment("Platform_1", 90f, ringObject.Transform);
        // A segment of 90° reaches 45° to either side of its middle. Turned by 90°, the second one
        // begins where the first ends, and their joint lies at 45°.
        second.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // Straddles the joint at 45°, touching both.
        var ball = Ball(new Vector3(MathF.Sin(MathF.PI / 4f) * 1.5f, 0f, MathF.Cos(MathF.PI / 4f) * 1.5f), gravity: false);

        FixedSteps(2);

        // Within a step the reports follow the order in which the segments were made, and both
        // enters come before any stay.
        Assert.Equal(new[] { "Enter:Platform_0", "Enter:Platform_1", "Stay:Platform_0", "Stay:Platform_1" }, LogOf(ball).Kinds);
        Assert.NotNull(first);
    }

    [Fact]
    public void The_segment_turns_with_its_ring()
    {
        var ring = new SceneObject("Ring");
        var segment = Segment("Platform_0", 60f, ring.Transform);
        var ball = Ball(new Vector3(0f, 0f, 1.5f), gravity: false);
        FixedSteps(1);
        Assert.Equal(new[] { "Enter:Platform_0" }, LogOf(ball).Kinds);

        // The arc of 60° covers only 30° to either side of +Z. Half a turn of the parent takes it
        // to the −Z side, away from the ball, although neither body was pushed.
        ring.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        FixedSteps(1);
        Assert.Equal("Exit:Platform_0", LogOf(ball).Kinds.Last());

        // Moving the ball to the opposite side proves that the segment really went there, and that
        // a pair may enter again after its exit.
        ball.Transform.Position = new Vector3(0f, 0f, -1.5f);
        FixedSteps(1);
        Assert.Equal("Enter:Platform_0", LogOf(ball).Kinds.Last());
        Assert.NotNull(segment);
    }

    /// <summary>
    /// Same places as in the tests above and a trigger among the two, so the missing rigid body is
    /// what keeps the log empty.
    /// </summary>
    [Fact]
    public void Without_a_rigid_body_on_either_side_nothing_is_reported()
    {
        var segmentObject = new SceneObject("Segment");
        segmentObject.AddComponent<RingSegmentCollider>().SetShape(1f, 2f, 90f, 0.2f);
        var ballObject = new SceneObject("Ball");
        ballObject.Transform.Position = new Vector3(0f, 0f, 1.5f);
        ballObject.AddComponent<SphereCollider>().IsTrigger = true;
        var log = ballObject.AddComponent<ContactLog>();

        FixedSteps(3);

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Two_solid_colliders_never_report_and_two_colliders_of_one_body_never_touch()
    {
        var segment = Segment();
        var ball = Ball(new Vector3(0f, 0f, 1.5f), gravity: false);
        // Turns the ball solid, so that the ball and the segment no longer form a reporting pair.
        ball.IsTrigger = false;
        var inner = new SceneObject("Inner");
        inner.Transform.SetParent(ball.Transform, false);
        // The child has no rigid body of its own and therefore belongs to the ball's. The other
        // side sees the collider's own name, Inner, while the reports for that collider reach the
        // log on the ball's object.
        inner.AddComponent<SphereCollider>().IsTrigger = true;

        FixedSteps(2);

        // The trigger child moves with the ball's body, so the segment is its only partner.
        Assert.Equal(new[] { "Enter:Inner", "Stay:Inner" }, LogOf(segment).Kinds);
        Assert.Equal(new[] { "Enter:Segment", "Stay:Segment" }, LogOf(ball).Kinds);
    }

    [Fact]
    public void A_trigger_box_reports_to_the_ball()
    {
        var coin = new SceneObject("Coin");
        // The box spans y = 0.3 to 0.8 and the ball reaches up to 0.2 + 0.2 = 0.4, so they overlap
        // by 0.1. The coin has no rigid body; the ball's is enough for the pair.
        coin.Transform.Position = new Vector3(0f, 0.55f, 1.5f);
        var box = coin.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f);
        box.IsTrigger = true;
        var ball = Ball(new Vector3(0f, 0.2f, 1.5f), gravity: false);

        FixedSteps(1);

        Assert.Equal(new[] { "Enter:Coin" }, LogOf(ball).Kinds);
    }

    [Fact]
    public void A_throwing_receiver_is_logged_and_the_others_still_hear()
    {
        Segment();
        var ball = Ball(new Vector3(0f, 0f, 1.5f), gravity: false);
        LogOf(ball).OnEnter = _ => throw new InvalidOperationException("boom");
        // A second receiver on the same object, added after the throwing one, so it hears the
        // report only if the exception is caught for each receiver separately.
        var second = ball.SceneObject.AddComponent<ContactLog>();

        FixedSteps(1);

        Assert.Single(Log.Exceptions);
        Assert.Equal(new[] { "Enter:Segment" }, second.Kinds);
    }
}
