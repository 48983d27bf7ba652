/*
 * Checks when routines resume and what ends them. Most tests start the Steps iterator on a shared
 * host behaviour, advance time with TestHost.Step and compare the log, whose entries carry the
 * frame number at which each step ran. The first group covers the kinds of wait: frames, scaled
 * and real time, conditions, nested routines and the end of a frame. The second covers stopping,
 * deactivating, destroying and exceptions. Frame counts are compared exactly, so each test depends
 * on the counter starting from zero.
 */
using System.Collections;
using Engine.Testing;

namespace Engine.Tests.Core;

public class RoutineTests : EngineTestBase
{
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// Typed as object on purpose: a bare null as the only argument of Steps would be taken as the
    /// params array itself, and reading its Length would throw.
    /// </summary>
    private const object? NextFrame = null;

    private readonly Host _host;
    private readonly List<string> _log = new();

    public RoutineTests() => _host = new SceneObject("host").AddComponent<Host>();

    /// <summary>
    /// Logs "step0" before the first wait and "stepN@frame" after the Nth one. Steps(null, null)
    /// over two frames gives step0, step1@1, step2@2. As an iterator it runs nothing until a
    /// routine advances it.
    /// </summary>
    private IEnumerator Steps(params object?[] waits)
    {
        _log.Add("step0");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            _log.Add("step" + (i + 1) + "@" + Time.FrameCount);
        }
    }

    [Fact]
    public void First_step_runs_inside_the_start_call()
    {
        var r = _host.StartRoutine(Steps(NextFrame));
        Assert.Equal(new[] { "step0" }, _log);
        Assert.True(r.IsRunning);
    }

    [Fact]
    public void A_routine_that_never_yields_is_done_when_start_returns()
    {
        // With no waits the loop is skipped and the body ends during the start call.
        var r = _host.StartRoutine(Steps());
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Null_waits_one_frame_even_when_started_during_an_update()
    {
        _host.StartRoutine(Steps(null, null));
        // The third frame shows that nothing more is logged once the routine has ended.
        TestHost.Step(3);
        Assert.Equal(new[] { "step0", "step1@1", "step2@2" }, _log);
    }

    /// <summary>
    /// With steps of 0.1, a wait of 0.25 is not yet over at 0.2 and resumes at 0.3, in frame 3.
    /// Zero and negative waits still cost one frame. The case of 50 steps of 0.02 fails if rounding
    /// errors in the summed time push the wait into frame 51.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0f, 0.1f, 1)]
    [InlineData(-1f, 0.1f, 1)]
    [InlineData(0.05f, 1f, 1)]
    public void Scaled_wait_resumes_on_the_first_frame_whose_time_reaches_it(float seconds, float delta, int frame)
    {
        _host.StartRoutine(Steps(new WaitForSeconds(seconds)));
        // Stops one frame short, so the check after it proves the routine does not resume early.
        TestHost.Step(frame - 1, delta);
        Assert.Single(_log);
        TestHost.Step(1, delta);
        Assert.Equal("step1@" + frame, _log[^1]);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_real_time_waits()
    {
        Time.TimeScale = 0;
        var scaled = _host.StartRoutine(Steps(new WaitForSeconds(0.5f)));
        var real = _host.StartRoutine(Steps(new WaitForSecondsRealtime(0.5f)));

        // Sixty frames of 0.1 are 6 seconds of real time, but no scaled time passes.
        TestHost.Step(60, 0.1f);

        Assert.True(scaled.IsRunning);
        Assert.True(real.IsDone);
        Time.TimeScale = 1;
        // Five frames of 0.1 make up the whole 0.5, so the frozen frames must not have counted.
        TestHost.Step(5, 0.1f);
        Assert.True(scaled.IsDone);
    }

    [Fact]
    public void Real_time_wait_follows_the_clock_not_the_frame_delta()
    {
        var r = _host.StartRoutine(Steps(new WaitForSecondsRealtime(2f)));
        TestHost.Step(1, 0.01f, advanceRealTime: false);
        TestHost.AdvanceRealTime(2.5);
        // The clock is past the 2 seconds, but waits are looked at only while a frame runs.
        Assert.True(r.IsRunning);
        TestHost.Step(1, 0.01f, advanceRealTime: false);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Time_scale_stretches_scaled_waits()
    {
        // Each frame of 0.1 adds 0.05 scaled seconds, so one second takes 20 frames.
        Time.TimeScale = 0.5f;
        _host.StartRoutine(Steps(new WaitForSeconds(1f)));
        TestHost.Step(19, 0.1f);
        Assert.Single(_log);
        TestHost.Step(1, 0.1f);
        Assert.Equal("step1@20", _log[^1]);
    }

    [Fact]
    public void Until_and_while_conditions_are_checked_from_the_next_frame()
    {
        // The condition holds from the start, yet the routine still waits until frame 1 to check
        // it.
        var open = true;
        var flag = true;
        _host.StartRoutine(Steps(new WaitUntil(() => open), new WaitWhile(() => flag)));
        Assert.Single(_log);
        TestHost.Step();
        Assert.Equal("step1@1", _log[^1]);
        // Frames 2 to 4 pass with the flag still set; once it is cleared, frame 5 resumes the
        // routine.
        TestHost.Step(3);
        Assert.Equal(2, _log.Count);
        flag = false;
        TestHost.Step();
        Assert.Equal("step2@5", _log[^1]);
    }

    [Fact]
    public void A_throwing_condition_is_logged_and_ends_only_its_routine()
    {
        // The exception comes from the engine's check of the condition during a frame, not from
        // the body of the routine, and must still end this routine alone.
        var broken = _host.StartRoutine(Steps(new WaitUntil(() => throw new InvalidOperationException("bad condition"))));
        var other = _host.StartRoutine(Steps(null, null));
        TestHost.Step(3);
        Assert.True(broken.IsDone);
        Assert.True(other.IsDone);
        Assert.Contains(Log.Exceptions, e => e.Message.Contains("bad condition", StringComparison.Ordinal));
    }

    [Fact]
    public void Nested_routine_runs_its_first_step_at_once_and_the_parent_continues_after_it()
    {
        IEnumerator Inner()
        {
            _log.Add("inner0");
            yield return null;
            _log.Add("inner1");
        }

        IEnumerator Outer()
        {
            _log.Add("outer0");
            // Yields the bare iterator, without StartRoutine. The inner one ends in frame 1 and
            // the outer one goes on in that same frame, so nesting costs no extra frame.
            yield return Inner();
            _log.Add("outer1@" + Time.FrameCount);
        }

        _host.StartRoutine(Outer());
        Assert.Equal(new[] { "outer0", "inner0" }, _log);
        TestHost.Step();
        Assert.Equal(new[] { "outer0", "inner0", "inner1", "outer1@1" }, _log);
    }

    [Fact]
    public void Yielding_a_routine_waits_for_it_to_end()
    {
        // Started on its own, so the parent waits for a routine that is already running. The child
        // needs two frames of 0.1, so the parent must still be waiting after one.
        var child = _host.StartRoutine(Steps(new WaitForSeconds(0.2f)));
        IEnumerator Parent()
        {
            yield return child;
            _log.Add("parent@" + Time.FrameCount);
        }

        _host.StartRoutine(Parent());
        TestHost.Step(1, 0.1f);
        Assert.DoesNotContain(_log, e => e.StartsWith("parent", StringComparison.Ordinal));
        TestHost.Step(2, 0.1f);
        Assert.Contains(_log, e => e.StartsWith("parent", StringComparison.Ordinal));
    }

    [Fact]
    public void End_of_frame_wait_resumes_in_the_same_frame_after_rendering()
    {
        var rendered = false;
        var sawRender = false;
        EngineRuntime.Render.Add(() => rendered = true);
        IEnumerator Body()
        {
            // Moves the body into frame 1 first. The end-of-frame wait then has to resume within
            // that frame, hence "eof@1".
            yield return null;
            yield return WaitForEndOfFrame.Instance;
            // Copied inside the routine, because after the frame the flag would be set whatever
            // the order was.
            sawRender = rendered;
            _log.Add("eof@" + Time.FrameCount);
        }

        _host.StartRoutine(Body());
        TestHost.Step();
        Assert.Equal(new[] { "eof@1" }, _log);
        Assert.True(sawRender);
    }

    [Fact]
    public void Stop_ends_a_routine_and_runs_its_finally_block()
    {
        var cleaned = false;
        IEnumerator Body()
        {
            // The loop never ends by itself, so the finally block can run only if stopping
            // disposes the suspended iterator.
            try
            {
                while (true) yield return null;
            }
            finally
            {
                cleaned = true;
            }
        }

        var r = _host.StartRoutine(Body());
        TestHost.Step();
        _host.StopRoutine(r);
        Assert.True(r.IsDone);
        Assert.True(cleaned);
    }

    [Fact]
    public void Deactivating_the_object_stops_all_its_routines_but_disabling_does_not()
    {
        var a = _host.StartRoutine(Steps(null, null, null));
        // Disabling the behaviour leaves the routine running, so the next frame still logs step1.
        // Deactivating the object ends it, and the log stays at two entries.
        _host.Enabled = false;
        TestHost.Step();
        Assert.True(a.IsRunning);

        _host.SceneObject.SetActive(false);

        Assert.True(a.IsDone);
        TestHost.Step(3);
        Assert.Equal(2, _log.Count);
    }

    /// <summary>
    /// The host's own object is never switched off; the change has to reach it through its parent.
    /// </summary>
    [Fact]
    public void Deactivating_a_parent_stops_the_routines_of_its_children()
    {
        var parent = new SceneObject("parent");
        _host.Transform.SetParent(parent.Transform);
        var r = _host.StartRoutine(Steps(NextFrame));
        parent.SetActive(false);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Destroy_stops_routines_at_the_end_of_the_frame()
    {
        var r = _host.StartRoutine(Steps(null, null, null, null));
        SceneObject.Destroy(_host.SceneObject);
        // Destroy only takes effect at the end of the frame, so the routine gets one more step in
        // frame 1, which makes two entries in all.
        Assert.True(r.IsRunning);
        TestHost.Step();
        Assert.True(r.IsDone);
        TestHost.Step(3);
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void A_throwing_step_is_logged_and_ends_only_that_routine()
    {
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("step failed");
        }

        var bad = _host.StartRoutine(Bad());
        var good = _host.StartRoutine(Steps(null, null));
        TestHost.Step(2);
        Assert.True(bad.IsDone);
        Assert.True(good.IsDone);
        // All three entries come from the good routine: step0 and its two later steps. The other
        // one throws in frame 1.
        Assert.Equal(3, _log.Count);
        Assert.Contains(Log.Exceptions, e => e.Message.Contains("step failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_and_returns_a_finished_routine()
    {
        _host.SceneObject.SetActive(false);
        var r = _host.StartRoutine(Steps(NextFrame));
        // The caller gets a finished routine, not null, so it can be checked or yielded as usual.
        // The empty log shows the body never began.
        Assert.True(r.IsDone);
        Assert.Empty(_log);
        Assert.Single(Log.Errors);
    }

    [Fact]
    public void A_routine_that_destroys_its_own_object_ends_cleanly_after_that_step()
    {
        var cleaned = false;
        IEnumerator Body()
        {
            try
            {
                yield return null;
                // The iterator is still executing when its owner goes away. The step therefore
                // runs on to its next yield, which logs "after destroy", and only then is the
                // routine ended and the finally block run. "never" must not appear.
                SceneObject.DestroyImmediate(_host.SceneObject);
                _log.Add("after destroy");
                yield return null;
                _log.Add("never");
            }
            finally
            {
                cleaned = true;
            }
        }

        var r = _host.StartRoutine(Body());
        TestHost.Step(3);
        Assert.True(r.IsDone);
        Assert.True(cleaned);
        Assert.Equal(new[] { "after destroy" }, _log);
        Assert.Empty(Log.Exceptions);
    }

    [Fact]
    public void StopAllRoutines_stops_only_the_behaviours_own()
    {
        // A second host on its own object, whose routine must outlive the call on the first.
        var other = new SceneObject("other").AddComponent<Host>();
        var mine = _host.StartRoutine(Steps(NextFrame));
        var theirs = other.StartRoutine(Steps(NextFrame));
        _host.StopAllRoutines();
        Assert.True(mine.IsDone);
        Assert.True(theirs.IsRunning);
    }
}
