/*
 * Measures managed allocation while particle systems play under four settings. Each test builds a
 * system, gets its buffer made through Reserve or Play, and then reads the thread's allocation
 * counter before and after a run of 150 frames. The difference must be zero, so a buffer that is
 * too small shows up as soon as it has to grow. A last test checks that the particle cap still
 * limits the count.
 */
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.World;

/// <summary>A system's particle buffer is made once, big enough for what its settings can keep alive.</summary>
public class ParticleBufferTests : WorldTest
{
    private const float Frame = 1f / 60f;

    public static TheoryData<string> Settings => new() { "burst", "burst and stream", "looping, long lives", "two bursts" };

    /// <summary>
    /// The object stays inactive until each setting is in place, so activation sees the final
    /// values. The cap of 5000 lies far above what these settings keep alive, so it does not hide a
    /// wrong size estimate.
    /// </summary>
    private static ParticleSystem System(string settings)
    {
        var obj = new SceneObject("Effect");
        obj.SetActive(false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Seed = 3;
        ps.MaxParticles = 5000;
        switch (settings)
        {
            case "burst":
                ps.Looping = false;
                ps.Duration = 0.5f;
                ps.StartLifetime = 1f;
                ps.Burst(90);
                break;
            case "burst and stream":
                ps.Looping = false;
                ps.Duration = 1f;
                ps.StartLifetime = 0.7f;
                ps.RateOverTime = 200f;
                ps.Burst(24);
                break;
            // Particles outlive several cycles: at 1.1 s of life and 0.25 s a cycle, five bursts
            // can overlap. That is 5 · 10 from bursts plus about 300 · 1.1 = 330 from the rate, so
            // sizing for one cycle would be too small.
            case "looping, long lives":
                ps.Duration = 0.25f;
                ps.StartLifetime = 1.1f;
                ps.RateOverTime = 300f;
                ps.Burst(10);
                break;
            // The first burst is still alive when the second fires at 0.9 s, so the buffer needs
            // room for 40 + 60 particles.
            default:
                ps.Looping = false;
                ps.Duration = 1f;
                ps.StartLifetime = 2f;
                ps.Burst(40);
                ps.Burst(60, 0.9f);
                break;
        }
        obj.SetActive(true);
        return ps;
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_reserved_system_plays_without_allocating(string settings)
    {
        // Another system plays first, so that the process-wide lists a play uses are already made.
        System("burst").Play();
        var ps = System(settings);
        ps.Reserve();
        // Runs before the baseline is read, so whatever these steps allocate is not counted.
        TestHost.Step(2, Frame);

        // The counter only grows, whatever the garbage collector frees, and covers this thread
        // alone. Play is inside the measured window here, so Reserve must have done all the
        // allocating.
        long before = GC.GetAllocatedBytesForCurrentThread();
        ps.Play();
        TestHost.Step(150, Frame);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // After 2.5 s the two shorter settings have run out, while the looping one and the two
        // bursts still have particles. Either state shows that the system really played.
        Assert.True(ps.ParticleCount > 0 || ps.IsStopped);
        Assert.Equal(0, bytes);
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void Play_allocates_the_buffer_once_and_never_grows_it(string settings)
    {
        var ps = System(settings);
        // No Reserve here: Play and the first two steps may allocate, and the baseline is read
        // only after them.
        ps.Play();
        TestHost.Step(2, Frame);
        int peak = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 150; i++)
        {
            TestHost.Step(1, Frame);
            peak = Math.Max(peak, ps.ParticleCount);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Asserted outside the measured window. Without a live particle, zero bytes would prove
        // nothing.
        Assert.True(peak > 0);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_buffer_stays_within_the_cap()
    {
        var ps = System("looping, long lives");
        // Uncapped, these settings would hold several hundred particles after two seconds, so
        // exactly 50 means the cap was reached and kept.
        ps.MaxParticles = 50;
        ps.Play();
        TestHost.Step(120, Frame);
        Assert.Equal(50, ps.ParticleCount);
    }
}
