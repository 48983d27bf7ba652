/*
 * Tests the waits of CoroutineTimer by stepping frames and reading promise states. A request is
 * first queued, then started by the drain in the timer's Update, and only from then on does it
 * count time, appear in ActiveWaitCount and respond to Cancel. That is why many tests step once
 * more than the duration alone would suggest.
 */
using Engine;
using Framework.Tests.Core.Fixtures;
using Vantor.Promises;
using Vantor.Services;

namespace Framework.Tests.Core;

public class CoroutineTimerTests : FrameworkTest
{
    private readonly CoroutineTimer timer;

    public CoroutineTimerTests() => timer = new SceneObject("Timer").AddComponent<CoroutineTimer>();

    [Fact]
    public void WaitFor_counts_scaled_time_from_the_drain_that_starts_it()
    {
        var wait = timer.WaitFor(0.5f);
        // With frames of 0.1 s the first one starts the wait and the next four count 0.4 s, so the
        // sixth frame is the one that reaches 0.5 s.
        Step(5);
        Assert.Equal(PromiseState.Pending, wait.CurrentState);

        Step();

        Assert.Equal(PromiseState.Resolved, wait.CurrentState);
    }

    [Fact]
    public void WaitFor_stands_still_while_the_time_scale_is_zero_and_WaitForUnscaled_does_not()
    {
        Time.TimeScale = 0f;
        var scaled = timer.WaitFor(0.2f);
        var unscaled = timer.WaitForUnscaled(0.2f);

        Step(10);

        Assert.Equal(PromiseState.Pending, scaled.CurrentState);
        Assert.Equal(PromiseState.Resolved, unscaled.CurrentState);
    }

    [Fact]
    public void WaitForNextFrame_resolves_at_the_end_of_the_frame_whose_drain_started_it()
    {
        var wait = timer.WaitForNextFrame();
        var seenInLateUpdate = new List<PromiseState>();
        // The probe samples the promise during LateUpdate of the same frame. It still sees
        // Pending, which places the resolution after LateUpdate.
        new SceneObject("Probe").AddComponent<LateUpdateProbe>().OnLate = () => seenInLateUpdate.Add(wait.CurrentState);

        Step();

        Assert.Equal(PromiseState.Resolved, wait.CurrentState);
        Assert.Equal(new[] { PromiseState.Pending }, seenInLateUpdate);
    }

    [Fact]
    public void WaitUntil_tests_its_condition_once_per_frame_from_its_start()
    {
        var calls = 0;
        var already = timer.WaitUntil(() => true);
        // The counter reaches 1 in the first frame and 3 in the third; the total also shows that
        // testing stops once the condition holds.
        var later = timer.WaitUntil(() => ++calls >= 3);

        Step();
        Assert.Equal(PromiseState.Resolved, already.CurrentState);
        Assert.Equal(PromiseState.Pending, later.CurrentState);

        Step(2);

        Assert.Equal(PromiseState.Resolved, later.CurrentState);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Evaluate_runs_from_zero_to_exactly_one_once_per_frame()
    {
        var values = new List<float>();
        var promise = timer.Evaluate(0.35f, values.Add);

        Step(10);

        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        Assert.Equal(0f, values[0]);
        Assert.Equal(1f, values[^1]);
        Assert.Equal(values.OrderBy(v => v), values);
        // At 0.1 s a frame the values are 0, about 0.29, 0.57 and 0.86, then 1, since 0.4 / 0.35
        // is capped. The remaining frames add nothing.
        Assert.Equal(5, values.Count);
    }

    [Fact]
    public void Evaluate_with_zero_duration_gives_zero_then_one_a_frame_later()
    {
        var values = new List<float>();
        var promise = timer.Evaluate(0f, values.Add);

        Step();
        // Even without a duration the start value gets a frame of its own, so callers see both
        // ends.
        Assert.Equal(new[] { 0f }, values);
        Step();

        Assert.Equal(new[] { 0f, 1f }, values);
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
    }

    [Fact]
    public void Cancel_answers_false_for_what_it_does_not_run()
    {
        Assert.False(timer.Cancel(null));
        Assert.False(timer.Cancel(Promise.Create()));

        var queued = timer.WaitFor(0.1f);
        // A wait that is queued but not yet started cannot be cancelled: the answer is false and
        // it goes on to resolve.
        Assert.False(timer.Cancel(queued));
        Step(3);
        Assert.Equal(PromiseState.Resolved, queued.CurrentState);
    }

    [Fact]
    public void Cancel_stops_a_running_wait_and_leaves_its_promise_pending()
    {
        var wait = timer.WaitFor(0.3f);
        // This step starts the wait; without it Cancel would answer false.
        Step();
        Assert.Equal(1, timer.ActiveWaitCount);

        Assert.True(timer.Cancel(wait));
        Assert.False(timer.Cancel(wait));
        Step(10);

        // Cancelling neither resolves nor rejects, so code waiting on this promise is not told.
        Assert.Equal(PromiseState.Pending, wait.CurrentState);
        Assert.Equal(0, timer.ActiveWaitCount);
    }

    [Fact]
    public void Finished_waits_leave_the_table()
    {
        // One long wait stays behind so that the count proves the 40 short ones were removed
        // without touching it.
        var running = timer.WaitFor(100f);
        for (var i = 0; i < 20; i++)
        {
            timer.WaitForNextFrame();
            timer.WaitUntil(() => true);
        }

        Step(3);

        Assert.Equal(1, timer.ActiveWaitCount);
        Assert.Equal(PromiseState.Pending, running.CurrentState);
    }

    [Fact]
    public void WaitForMainThread_from_another_thread_resolves_on_the_main_thread_at_the_next_frame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var resolvedOn = 0;
        IPromise? requested = null;
        var worker = new Thread(() => requested = timer.WaitForMainThread());
        worker.Start();
        // Joining ensures the request is queued and the variable set before the main thread reads
        // it.
        worker.Join();
        var promise = requested!;
        promise.Done(() => resolvedOn = Environment.CurrentManagedThreadId);
        Assert.Equal(PromiseState.Pending, promise.CurrentState);

        Step();

        Assert.Equal(mainThread, resolvedOn);
    }

    [Fact]
    public void Work_queued_during_a_drain_runs_in_the_same_drain_after_OnUpdate()
    {
        var order = new List<string>();
        timer.OnUpdate += () => order.Add("update");
        timer.WaitForMainThread().Done(() =>
        {
            order.Add("first");
            // Queued while the drain is already running, yet it is served within the same single
            // Step.
            timer.WaitForMainThread().Done(() => order.Add("second"));
        });

        Step();

        Assert.Equal(new[] { "update", "first", "second" }, order);
    }

    [Fact]
    public void A_throwing_condition_ends_its_wait_and_leaves_the_promise_pending()
    {
        var wait = timer.WaitUntil(() => throw new InvalidOperationException("condition"));

        Step(2);

        Assert.Equal(PromiseState.Pending, wait.CurrentState);
        // The exception removes the wait from the table but does not reach the promise as a
        // rejection.
        Assert.Equal(0, timer.ActiveWaitCount);
    }

    [Fact]
    public void A_wait_the_engine_refuses_to_run_is_not_listed_as_running()
    {
        // Queued ahead of the wait, so the same drain deactivates the object first and the engine
        // then refuses to start the routine.
        timer.EnqueueForMainThread(() => timer.SceneObject.SetActive(false));
        var refused = timer.WaitFor(0.1f);

        // Called directly to run one drain without a whole frame.
        timer.Update();

        Assert.Equal(0, timer.ActiveWaitCount);
        Assert.False(timer.Cancel(refused));
        Assert.True(Logged(LogLevel.Error, "Routine cannot be started"));
    }
}
