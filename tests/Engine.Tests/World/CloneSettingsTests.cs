/*
 * Checks that SceneObject.Instantiate gives a copy the component settings of its source without
 * tying the two together. One test sets values on many components and compares them on the copy;
 * the other steps physics to see that copied colliders take part on their own.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.World;

public class CloneSettingsTests : WorldTest
{
    [Fact]
    public void Copies_keep_the_settings_of_bodies_colliders_sources_and_effects()
    {
        var source = new SceneObject("Piece");
        var body = source.AddComponent<Rigidbody>();
        body.Mass = 3f;
        body.UseGravity = false;
        body.Velocity = new Vector3(1f, 2f, 3f);
        // Set by hand, so the copy has to carry this value over rather than end up with one worked
        // out from its mass or shape.
        body.InertiaTensor = new Vector3(2f);
        source.AddComponent<SphereCollider>().Radius = 0.7f;
        source.AddComponent<BoxCollider>().Size = new Vector3(2f);
        source.AddComponent<RingSegmentCollider>().SetShape(1f, 3f, 30f, 0.5f);
        var audio = source.AddComponent<AudioSource>();
        audio.Volume = 0.3f;
        audio.Pitch = 1.5f;
        var fx = source.AddComponent<ParticleSystem>();
        fx.Burst(12);
        fx.StartColor = Color.Red;

        var copy = SceneObject.Instantiate(source);

        var b = copy.GetComponent<Rigidbody>()!;
        Assert.Equal(3f, b.Mass);
        Assert.False(b.UseGravity);
        Assert.Equal(new Vector3(1f, 2f, 3f), b.Velocity);
        Assert.Equal(new Vector3(2f), b.InertiaTensor);
        Assert.Equal(0.7f, copy.GetComponent<SphereCollider>()!.Radius);
        Assert.Equal(new Vector3(2f), copy.GetComponent<BoxCollider>()!.Size);
        var segment = copy.GetComponent<RingSegmentCollider>()!;
        Assert.Equal((1f, 3f, 30f, 0.5f), (segment.InnerRadius, segment.OuterRadius, segment.ArcDegrees, segment.Thickness));
        var a = copy.GetComponent<AudioSource>()!;
        Assert.Equal((0.3f, 1.5f), (a.Volume, a.Pitch));
        var p = copy.GetComponent<ParticleSystem>()!;
        Assert.Equal(new[] { new ParticleBurst(0f, 12) }, p.Bursts);
        // Equal content in a separate list: with a shared one, adding a burst to the copy would
        // change the source as well.
        Assert.NotSame(fx.Bursts, p.Bursts);
        Assert.Equal(Color.Red, p.StartColor);
    }

    [Fact]
    public void A_copied_collider_reports_as_its_own_collider()
    {
        var template = new SceneObject("Coin");
        // The template stays inactive, so it must not touch the ball or enter the collider count.
        // Its copies start inactive too and are switched on one by one.
        template.SetActive(false);
        var box = template.AddComponent<BoxCollider>();
        box.IsTrigger = true;

        var first = SceneObject.Instantiate(template);
        var second = SceneObject.Instantiate(template);
        first.SetActive(true);
        second.SetActive(true);
        // Both copies bear the same name, so the log cannot tell them apart. Moving this one out
        // of reach leaves a single expected contact.
        second.Transform.Position = new Vector3(10f, 0f, 0f);
        var ball = new SceneObject("Ball");
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>().UseGravity = false;
        var log = ball.AddComponent<ContactLog>();

        FixedSteps(1);

        Assert.Equal(new[] { "Enter:Coin" }, log.Kinds);
        // Subtracting the ball's collider leaves the two copies, so the inactive template is not
        // counted.
        Assert.Equal(2, PhysicsWorld.ColliderCount - 1);
    }
}
