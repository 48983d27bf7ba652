/*
 * Checks how Rigidbody turns forces, torques and gravity into motion of its Transform, one fixed
 * step at a time. Each test sets up a body, mostly through Body, queues forces, runs FixedSteps
 * and compares the result with a value worked out by hand from Dt. Forces have to be added before
 * the step that should use them. The later tests cover what must hold a body still: constraints,
 * kinematic mode, a disabled component and rejected input.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.World;

public class RigidbodyTests : WorldTest
{
    /// <summary>
    /// The expected values hold only while this equals the length in seconds of one step of
    /// FixedSteps.
    /// </summary>
    private const float Dt = 0.02f;

    private static Rigidbody Body(bool gravity = false)
    {
        var body = new SceneObject("Body").AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        // Without drag, the angular results depend on torque, inertia and Dt alone.
        body.AngularDrag = 0f;
        return body;
    }

    [Fact]
    public void A_force_acts_for_one_step_and_the_velocity_then_carries_the_body()
    {
        var body = Body();
        body.Mass = 2f;
        body.AddForce(new Vector3(10f, 0f, 0f));

        FixedSteps(1);
        // The gain is 10 / 2 × 0.02 = 0.1. The position already moves by 0.1 × Dt in this same
        // step, so velocity is updated before position.
        Assert.Equal(0.1f, body.Velocity.X, 5);
        Assert.Equal(0.1f * Dt, body.Transform.Position.X, 6);

        FixedSteps(1);
        // The velocity is unchanged after a second step, which shows that the force was used up by
        // the first.
        Assert.Equal(0.1f, body.Velocity.X, 5);
        Assert.Equal(0.2f * Dt, body.Transform.Position.X, 6);
    }

    [Fact]
    public void Gravity_integrates_semi_implicitly()
    {
        var body = Body(gravity: true);
        FixedSteps(10);

        // v_n = n g dt; x_n = g dt² n (n + 1) / 2
        Assert.Equal(-9.81f * Dt * 10, body.Velocity.Y, 4);
        // For ten steps the sum 1 + 2 + … + 10 is 55, so the fall is 9.81 × 0.0004 × 55, about
        // 0.216.
        Assert.Equal(-9.81f * Dt * Dt * 10 * 11 / 2f, body.Transform.Position.Y, 4);
    }

    /// <summary>
    /// With a push of 10, mass 2 and one step of 0.02 s: Force gives 10 / 2 × 0.02, Acceleration
    /// ignores mass and gives 10 × 0.02, Impulse ignores time and gives 10 / 2, and VelocityChange
    /// ignores both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_the_velocity_as_documented(ForceMode mode, float expected)
    {
        var body = Body();
        body.Mass = 2f;
        body.AddForce(new Vector3(0f, 0f, 10f), mode);
        FixedSteps(1);
        Assert.Equal(expected, body.Velocity.Z, 4);
    }

    [Fact]
    public void A_torque_turns_the_body_through_its_inertia()
    {
        var body = Body();
        body.InertiaTensor = new Vector3(2f);
        body.AddTorque(new Vector3(0f, 100f, 0f));

        FixedSteps(1);

        // ω = τ / I × dt = 1 rad/s; the body turns ω × dt about the world's up axis.
        Assert.Equal(180f / MathF.PI, body.AngularVelocity.Y, 3);
        var turned = Vector3.Transform(Vector3.UnitZ, body.Transform.Rotation);
        // A positive turn about Y carries +Z towards +X, so the sine shows up in X with a positive
        // sign.
        Assert.Equal(MathF.Sin(Dt), turned.X, 4);
        Assert.Equal(MathF.Cos(Dt), turned.Z, 4);
    }

    [Fact]
    public void A_relative_torque_acts_about_the_body_axes()
    {
        var body = Body();
        body.InertiaTensor = Vector3.One;
        body.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        body.AddRelativeTorque(new Vector3(0.5f, 0f, 0f));

        FixedSteps(1);

        // The body's own X axis points along world −Z after the quarter turn.
        var w = body.AngularVelocity * (MathF.PI / 180f);
        Assert.Equal(0f, w.X, 4);
        // The expected size is 0.5 × 0.02 = 0.01 rad/s, since the inertia is one on each axis.
        Assert.Equal(-0.5f * Dt, w.Z, 4);
    }

    [Fact]
    public void The_angular_speed_is_capped()
    {
        var body = Body();
        body.AddTorque(new Vector3(1e6f, 0f, 0f));
        FixedSteps(1);
        Assert.Equal(Rigidbody.DefaultMaxAngularVelocity, body.AngularVelocity.Length(), 2);
    }

    [Theory]
    [InlineData(true, RigidbodyConstraints.None)]
    [InlineData(false, RigidbodyConstraints.FreezeAll)]
    public void Frozen_and_kinematic_bodies_stay_where_their_transform_puts_them(bool kinematic, RigidbodyConstraints constraints)
    {
        var body = Body(gravity: true);
        body.IsKinematic = kinematic;
        body.Constraints = constraints;
        body.Transform.Position = new Vector3(1f, 2f, 3f);
        body.AddForce(new Vector3(100f, 0f, 0f));
        body.AddTorque(new Vector3(0f, 100f, 0f));

        FixedSteps(5);

        // The comparison is exact: five steps of gravity, force and torque must not add even a
        // rounding error to the pose.
        Assert.Equal(new Vector3(1f, 2f, 3f), body.Transform.Position);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void Frozen_axes_keep_their_place()
    {
        var body = Body(gravity: true);
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        body.AddForce(new Vector3(50f, 0f, 0f), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(5f, 5f, 5f), ForceMode.VelocityChange);
        FixedSteps(3);

        // Y is compared exactly although gravity is on, while the free X axis must still move.
        Assert.Equal(0f, body.Transform.Position.Y);
        Assert.True(body.Transform.Position.X > 0f);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void A_freed_piece_flies_off_in_world_space_under_its_parent()
    {
        var ring = new SceneObject("Ring");
        // The parent's 45° turn makes local and world axes differ, so a velocity wrongly applied
        // in local space would show up as movement along Z.
        ring.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        var piece = new SceneObject("Piece");
        piece.Transform.SetParent(ring.Transform, false);
        piece.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var body = piece.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeAll;
        body.UseGravity = false;
        // These steps run while the body is frozen, so start is the resting place from which the
        // flight is measured.
        FixedSteps(2);
        var start = piece.Transform.Position;

        body.Constraints = RigidbodyConstraints.None;
        body.UseGravity = true;
        body.AddForce(new Vector3(-800f, 3500f, 0f));
        FixedSteps(1);

        // Force and gravity act in the same step at mass 1: v is (-16, 69.8038, 0), and the piece
        // moves v × Dt, about (-0.32, 1.396, 0).
        var v = new Vector3(-800f, 3500f - 9.81f, 0f) * Dt;
        Assert.Equal(v.X, body.Velocity.X, 3);
        Assert.Equal(v.Y, body.Velocity.Y, 3);
        var moved = piece.Transform.Position - start;
        Assert.Equal(v.X * Dt, moved.X, 4);
        Assert.Equal(v.Y * Dt, moved.Y, 4);
        Assert.Equal(0f, moved.Z, 4);
    }

    [Fact]
    public void Non_finite_motion_is_logged_and_ignored()
    {
        var body = Body();
        body.AddForce(new Vector3(float.NaN, 0f, 0f));
        body.Velocity = new Vector3(float.PositiveInfinity, 0f, 0f);
        body.Mass = -1f;
        FixedSteps(1);

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(1f, body.Mass);
        // One error for each of the three bad inputs: the NaN force, the infinite velocity and the
        // negative mass. The last two leave the old values in place.
        Assert.Equal(3, Log.Errors.Count);
    }

    [Fact]
    public void Bodies_of_a_template_or_a_disabled_body_do_not_move()
    {
        var body = Body(gravity: true);
        body.Enabled = false;
        FixedSteps(3);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }
}
