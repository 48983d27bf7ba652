/*
 * Fixes the order of the passes within one frame and the number of fixed steps it contains. The
 * constructor puts a journal entry into each runtime hook list, and Recorder behaviours write to
 * the same static journal, so one list shows how engine passes, behaviour hooks and routines
 * interleave. Tests add their objects, clear the journal where set-up entries would disturb, step
 * the host and compare.
 */
using System.Collections;
using Engine.Testing;

namespace Engine.Tests.Core;

public class FrameOrderTests : EngineTestBase
{
    /// <summary>
    /// Adds routine entries to the recorded hooks. Both routines loop forever, so they add one
    /// entry per frame and end only with their behaviour.
    /// </summary>
    private sealed class OrderProbe : Recorder
    {
        public override void Start()
        {
            base.Start();
            StartRoutine(Frames());
            StartRoutine(EndOfFrames());
        }

        private IEnumerator Frames()
        {
            while (true)
            {
                // The yield comes before the entry, so starting the routine records nothing until
                // it is resumed.
                yield return null;
                Journal.Add("routine.NextFrame");
            }
        }

        private IEnumerator EndOfFrames()
        {
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                Journal.Add("routine.EndOfFrame");
            }
        }
    }

    /// <summary>
    /// The base constructor runs first and resets the host, so these hooks are added to a fresh
    /// runtime.
    /// </summary>
    public FrameOrderTests()
    {
        Recorder.Journal.Clear();
        EngineRuntime.BeforeUpdate.Add(() => Recorder.Journal.Add("hook.BeforeUpdate"));
        EngineRuntime.AfterUpdate.Add(() => Recorder.Journal.Add("hook.AfterUpdate"));
        EngineRuntime.PhysicsStep.Add(() => Recorder.Journal.Add("hook.PhysicsStep"));
        EngineRuntime.Render.Add(() => Recorder.Journal.Add("hook.Render"));
    }

    [Fact]
    public void A_frame_runs_its_passes_in_the_documented_order()
    {
        var probe = new SceneObject("probe").AddComponent<OrderProbe>();
        probe.Label = "p";
        // A warm-up frame gets Start out of the way and brings both routines to their first yield,
        // so the measured frame shows only the recurring passes.
        TestHost.Step(1, 0.02f);
        Recorder.Journal.Clear();

        EngineRuntime.NotifyPause(true);
        // Requested before the frame, yet the object still goes through all passes and is taken
        // down only after the end-of-frame routines.
        SceneObject.Destroy(probe.SceneObject);
        TestHost.Step(1, 0.02f);

        Assert.Equal(new[]
        {
            "p.Pause(True)",
            "p.FixedUpdate",
            "hook.PhysicsStep",
            "hook.BeforeUpdate",
            "p.Update",
            "hook.AfterUpdate",
            "routine.NextFrame",
            "p.LateUpdate",
            "p.OnPreRender",
            "hook.Render",
            "routine.EndOfFrame",
            "p.OnDisable",
            "p.OnDestroy",
        }, Recorder.Journal);
    }

    [Fact]
    public void First_frame_creates_enables_and_starts_before_the_first_fixed_step()
    {
        var r = new SceneObject("a").AddComponent<Recorder>();
        // Both hooks ran inside AddComponent, before any frame was stepped.
        Assert.Equal(new[] { "r.OnCreate", "r.OnEnable" }, Recorder.Journal);

        TestHost.Step(1, 0.02f);

        Assert.Equal(
            new[] { "r.OnCreate", "r.OnEnable", "r.Start", "r.FixedUpdate", "hook.PhysicsStep", "hook.BeforeUpdate", "r.Update", "hook.AfterUpdate", "r.LateUpdate", "r.OnPreRender", "hook.Render" },
            Recorder.Journal);
        Assert.False(r.IsDestroyed);
    }

    /// <summary>
    /// A fixed step lasts 0.02 s. A frame of 0.05 s holds two steps with 0.01 s left over, one of
    /// 0.01 s holds none, and one of 0.1 s holds five.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(0.01f, 0)]
    [InlineData(0.1f, 5)]
    public void Fixed_steps_follow_the_accumulated_scaled_time(float delta, int expectedFirstFrame)
    {
        new SceneObject("a").AddComponent<Recorder>();
        Recorder.Journal.Clear();
        TestHost.Step(1, delta);
        Assert.Equal(expectedFirstFrame, Recorder.Journal.Count(e => e == "r.FixedUpdate"));
    }

    [Fact]
    public void Leftover_fixed_time_carries_into_the_next_frame()
    {
        new SceneObject("a").AddComponent<Recorder>();
        Recorder.Journal.Clear();
        TestHost.Step(3, 0.03f);
        // 0.09 s of scaled time holds four whole 0.02 s steps.
        Assert.Equal(4, Recorder.Journal.Count(e => e == "r.FixedUpdate"));
    }

    [Fact]
    public void Focus_and_quit_notices_reach_every_enabled_behaviour_at_the_start_of_the_frame()
    {
        var a = new SceneObject("a").AddComponent<Recorder>();
        a.Label = "a";
        var b = new SceneObject("b").AddComponent<Recorder>();
        b.Label = "b";
        // The disabled behaviour must receive neither notice, and no frame hooks either.
        b.Enabled = false;
        TestHost.Step();
        Recorder.Journal.Clear();

        EngineRuntime.NotifyFocus(false);
        EngineRuntime.NotifyQuit();
        TestHost.Step();

        // Taking the first three entries shows that both notices come ahead of the first fixed
        // step, in the order in which they were sent.
        Assert.Equal(new[] { "a.Focus(False)", "a.Quit", "a.FixedUpdate" }, Recorder.Journal.Take(3));
        Assert.DoesNotContain(Recorder.Journal, e => e.StartsWith("b.", StringComparison.Ordinal));
    }

    [Fact]
    public void Posted_actions_run_at_the_start_of_the_next_frame_and_a_throwing_one_is_logged()
    {
        var ran = new List<int>();
        EngineRuntime.Post(() => ran.Add(1));
        // Placed between two good actions to show that a throw does not stop the rest of the
        // queue: 1 and 3 still run.
        EngineRuntime.Post(() => throw new InvalidOperationException("boom"));
        EngineRuntime.Post(() => ran.Add(3));
        Assert.Empty(ran);

        TestHost.Step();

        Assert.Equal(new[] { 1, 3 }, ran);
        Assert.Contains(Log.Exceptions, e => e.Message.Contains("boom", StringComparison.Ordinal));
    }
}
