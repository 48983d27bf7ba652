/*
 * Drives particle systems frame by frame and checks their state, counts and particle values. Each
 * test configures a system through the helper, calls Play and advances the host in steps of a
 * fixed length, so that expected counts follow from step count, rate, burst size and lifetime.
 * Together the tests cover the life cycle of a system, bursts and caps, appearance over life,
 * seeding, child systems, world-space simulation and the link to the renderer.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.World;

public class ParticleSystemTests : WorldTest
{
    /// <summary>
    /// Twenty steps make one second; the step counts below rely on this.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// Applies the settings while the object is inactive, then activates it. PlayOnAwake is off so
    /// that a test decides when time starts, and the fixed seed makes runs repeatable. The callback
    /// runs last and can override both.
    /// </summary>
    private static ParticleSystem System(Action<ParticleSystem> setUp)
    {
        var obj = new SceneObject("Effect");
        obj.SetActive(false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Seed = 7;
        setUp(ps);
        obj.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_burst_system_stops_after_its_duration_and_its_particles_lifetimes()
    {
        var ps = System(p =>
        {
            p.Looping = false;
            p.Duration = 1f;
            p.StartLifetime = 0.5f;
            p.RateOverTime = 20f;
            p.Burst(10);
        });
        Assert.True(ps.IsStopped);

        ps.Play();
        TestHost.Step(1, Frame);
        // The burst gives 10, and one step at 20 per second adds 20 · 0.05 = 1.
        Assert.Equal(11, ps.ParticleCount);

        // Nineteen steps in all make 0.95 s, still inside the 1 s cycle. Two more pass its end:
        // emission stops, but the system does not count as stopped while particles live.
        TestHost.Step(18, Frame);
        Assert.True(ps.IsEmitting);
        TestHost.Step(2, Frame);
        Assert.False(ps.IsEmitting);
        Assert.False(ps.IsStopped);

        // The last particles were born just before the cycle ended at 1 s and live 0.5 s.
        TestHost.Step(8, Frame);
        Assert.False(ps.IsStopped);
        // Now at 32 steps, or 1.6 s, which is past the last possible death at 1.5 s.
        TestHost.Step(3, Frame);
        Assert.True(ps.IsStopped);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_looping_system_runs_until_stopped_then_fades_out()
    {
        var ps = System(p =>
        {
            p.Duration = 0.2f;
            p.StartLifetime = 0.3f;
            p.Burst(5);
        });
        ps.Play();
        // Two seconds span ten cycles of 0.2 s, so the system must have restarted by itself.
        TestHost.Step(40, Frame);
        Assert.True(ps.IsPlaying);

        // A plain Stop only ends emission. The youngest particle has at most 0.3 s left, or six
        // steps, so seven are enough to empty the system.
        ps.Stop();
        Assert.False(ps.IsStopped);
        TestHost.Step(7, Frame);
        Assert.True(ps.IsStopped);

        ps.Play();
        // Clearing drops the living particles at once, so the system is stopped without another
        // step.
        ps.Stop(clear: true);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_at_their_time()
    {
        var ps = System(p =>
        {
            p.Duration = 1f;
            // Nothing dies during the test, so the count is the running sum of bursts: 3 after one
            // step, 7 at 0.55 s, and 10 at 1.05 s when the second cycle fires its first burst.
            p.StartLifetime = 10f;
            p.Burst(3, 0f);
            p.Burst(4, 0.5f);
        });
        ps.Play();
        TestHost.Step(1, Frame);
        Assert.Equal(3, ps.ParticleCount);
        TestHost.Step(10, Frame);
        Assert.Equal(7, ps.ParticleCount);
        TestHost.Step(10, Frame);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void Particles_fall_with_gravity_change_over_life_and_respect_the_cap()
    {
        var ps = System(p =>
        {
            p.StartSpeed = 0f;
            p.StartLifetime = 1f;
            p.StartSize = 1f;
            p.EndSize = 0f;
            p.StartColor = Color.White;
            p.EndColor = Color.Black;
            p.GravityModifier = 1f;
            p.MaxParticles = 4;
            p.Burst(10);
        });
        ps.Play();
        // Born at the end of the first frame, half-way through life ten frames later.
        TestHost.Step(11, Frame);

        // The burst asked for 10, but only as many as the cap allows are born.
        Assert.Equal(4, ps.ParticleCount);
        foreach (var particle in ps.Particles)
        {
            Assert.True(particle.Velocity.Y < 0f);
            // Ten steps of 0.05 s are half of the 1 s life, so size has gone from 1 to 0.5 and
            // white has darkened to 0.5.
            Assert.Equal(0.5f, particle.Size, 3);
            Assert.Equal(0.5f, particle.Color.R, 3);
        }
    }

    /// <summary>
    /// The over-life curve and gradient multiply the start values: size is 2 · 0.5 = 1 and alpha is
    /// 1 · 0.5. With RandomColors each particle gets its own mix of red and blue, whose two
    /// channels add up to 1.
    /// </summary>
    [Fact]
    public void Over_life_curves_and_random_colours_shape_the_particles()
    {
        var ps = System(p =>
        {
            p.StartLifetime = 1f;
            p.StartSize = 2f;
            p.SizeOverLifetime = Curve.Flat(0.5f);
            p.StartColor = Color.Red;
            p.EndColor = Color.Blue;
            p.RandomColors = true;
            p.ColorOverLifetime = Gradient.Solid(new Color(1f, 1f, 1f, 0.5f));
            p.Burst(20);
        });
        ps.Play();
        TestHost.Step(3, Frame);

        foreach (var particle in ps.Particles)
        {
            Assert.Equal(1f, particle.Size, 4);
            Assert.Equal(1f, particle.Color.R + particle.Color.B, 3);
            Assert.Equal(0.5f, particle.Color.A, 3);
        }

        // More than one red value shows that the mix is drawn per particle and not once for the
        // system.
        Assert.True(ps.Particles.ToArray().Select(p => p.Color.R).Distinct().Count() > 1);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_leaves_the_shared_generator_alone()
    {
        Engine.Random.InitState(5);
        var expected = Engine.Random.Value;
        // Seeding again rewinds the shared generator, so its next value must equal the one just
        // drawn unless a particle system has drawn from it in between.
        Engine.Random.InitState(5);

        var a = System(p => p.Burst(5));
        var b = System(p => p.Burst(5));
        a.Play();
        b.Play();
        TestHost.Step(2, Frame);

        Assert.Equal(a.Particles.ToArray().Select(p => p.Position), b.Particles.ToArray().Select(p => p.Position));
        Assert.Equal(expected, Engine.Random.Value);
    }

    [Fact]
    public void Play_reaches_child_systems_and_activation_plays_on_awake()
    {
        var parent = System(p => p.Burst(1));
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform, false);
        var childSystem = child.AddComponent<ParticleSystem>();
        childSystem.PlayOnAwake = false;
        childSystem.Burst(2);

        // Only the parent is told to play; the child's two particles show that the call went down
        // the hierarchy.
        parent.Play();
        TestHost.Step(1, Frame);
        Assert.Equal(2, childSystem.ParticleCount);

        var awake = new SceneObject("Awake");
        awake.SetActive(false);
        var auto = awake.AddComponent<ParticleSystem>();
        // The component was added to an inactive object, so PlayOnAwake, left at its default, has
        // to wait for activation.
        Assert.True(auto.IsStopped);
        awake.SetActive(true);
        Assert.True(auto.IsPlaying);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_system_moves()
    {
        var ps = System(p =>
        {
            // With no speed and a point shape, the particle is born exactly at the system's
            // position, so the comparison below can be exact.
            p.StartSpeed = 0f;
            p.Shape = ParticleShape.Point;
            p.SimulateInWorldSpace = true;
            p.StartLifetime = 5f;
            p.Burst(1);
        });
        ps.Transform.Position = new Vector3(3f, 0f, 0f);
        ps.Play();
        TestHost.Step(1, Frame);
        // The particle was born at x = 3 in the previous step. One simulated in local space would
        // now follow the system to x = 9.
        ps.Transform.Position = new Vector3(9f, 0f, 0f);
        TestHost.Step(1, Frame);

        Assert.Equal(new Vector3(3f, 0f, 0f), ps.Particles[0].Position);
    }

    [Fact]
    public void The_renderer_colour_gives_the_system_its_own_material()
    {
        var ps = System(_ => { });
        Assert.Equal(Color.White, ps.RendererColor);
        // Setting the colour has to give the system a material, which the next lines read back
        // with the default shader and the new colour.
        ps.RendererColor = Color.Green;
        Assert.Equal(ParticleSystem.DefaultShader, ps.Material!.ShaderName);
        Assert.Equal(Color.Green, ps.Material.Color);
    }

    [Fact]
    public void Deactivating_clears_and_stops_the_system()
    {
        var ps = System(p => p.Burst(5));
        ps.Play();
        TestHost.Step(1, Frame);
        ps.SceneObject.SetActive(false);
        Assert.True(ps.IsStopped);
        Assert.Equal(0, ps.ParticleCount);
        // The render list must let go of the system too, or an inactive effect would still be
        // drawn.
        Assert.DoesNotContain(ps, RenderWorld.ParticleSystems);
    }

    [Theory]
    [InlineData(10, 1000, 10)]
    [InlineData(40, 1000, 40)]
    [InlineData(300, 1000, 300)]
    [InlineData(300, 100, 100)]
    public void A_burst_keeps_all_its_particles_up_to_the_cap(int burst, int max, int expected)
    {
        var ps = System(p =>
        {
            // Five seconds of life far outlast the two steps, so nothing dies and the count is the
            // smaller of burst and cap.
            p.StartLifetime = 5f;
            p.MaxParticles = max;
            p.Burst(burst);
        });
        ps.Play();
        TestHost.Step(2, Frame);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Particles_alive_survive_the_buffer_growing_under_a_steady_rate()
    {
        var ps = System(p =>
        {
            p.StartLifetime = 10f;
            p.StartSpeed = 0f;
            p.RateOverTime = 100f;
            p.MaxParticles = 70;
        });
        ps.Play();
        TestHost.Step(10, Frame);
        // The rate gives 100 · 0.05 = 5 particles a step, so about 50 after ten. The range leaves
        // one either way for the rounding of fractions.
        Assert.InRange(ps.ParticleCount, 49, 51);
        TestHost.Step(10, Frame);
        // Twenty steps would give 100, so the cap of 70 decides. None has died, since each lives
        // 10 s.
        Assert.Equal(70, ps.ParticleCount);
    }
}
