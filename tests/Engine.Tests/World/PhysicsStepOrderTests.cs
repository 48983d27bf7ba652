using System.Numerics;
using Engine.Physics;
using Engine.Testing;

namespace Engine.Tests.World;

public class PhysicsStepOrderTests : WorldTest
{
    private sealed class Pusher : Behaviour
    {
        public List<string> Seen { get; } = new();

        public override void FixedUpdate()
        {
            Seen.Add("fixed x=" + Transform.Position.X.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
            GetComponent<Rigidbody>()!.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        }
    }

    [Fact]
    public void The_physics_step_follows_each_fixed_update_and_only_fixed_steps_move_bodies()
    {
        var obj = new SceneObject("Body");
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var pusher = obj.AddComponent<Pusher>();

        // A frame shorter than the fixed step runs none; the next one catches up with one.
        TestHost.Step(1, 0.01f);
        Assert.Empty(pusher.Seen);
        Assert.Equal(0f, obj.Transform.Position.X);

        TestHost.Step(1, 0.01f);
        TestHost.Step(1, 0.04f);

        // The push of each FixedUpdate moves the body in the physics step right after it.
        Assert.Equal(new[] { "fixed x=0", "fixed x=0.02", "fixed x=0.06" }, pusher.Seen);
        Assert.Equal(0.12f, obj.Transform.Position.X, 4);
        Assert.Equal(3, PhysicsWorld.StepCount);
    }

    [Fact]
    public void A_force_added_in_update_acts_in_the_next_fixed_step_only()
    {
        var body = new SceneObject("Body").AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AddForce(new Vector3(0f, 50f, 0f));

        TestHost.Step(1, 0.05f);

        // Two fixed steps ran; the force acted in the first of them.
        Assert.Equal(2, PhysicsWorld.StepCount);
        Assert.Equal(1f, body.Velocity.Y, 4);
    }

    [Fact]
    public void Time_scale_zero_stops_physics()
    {
        var body = new SceneObject("Body").AddComponent<Rigidbody>();
        Time.TimeScale = 0f;
        TestHost.Step(10, 0.05f);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.Equal(0, PhysicsWorld.StepCount);
    }
}
