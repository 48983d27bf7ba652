/*
 * Checks that CoroutineManager runs a routine's first step inside Begin and that reusing one
 * variable for a second Begin leaves the first routine running. The constructor resets the test
 * host before it adds the manager to a scene object. The routines never end and log their steps to
 * a shared list, which the tests read.
 */
using System.Collections;
using Engine;
using Engine.Testing;
using Vantor.Services;

namespace Framework.Tests.Services.ResourceServices;

public class CoroutineManagerTests
{
    private readonly CoroutineManager manager;
    private readonly List<string> steps = new();

    public CoroutineManagerTests()
    {
        TestHost.Reset();
        manager = new SceneObject("routines").AddComponent<CoroutineManager>();
    }

    private IEnumerator Counter(string name)
    {
        for (var i = 0; ; i++)
        {
            steps.Add(name + i);
            yield return null;
        }
    }

    [Fact]
    public void Begin_runs_the_first_step_at_once()
    {
        manager.Begin(Counter("a"));
        Assert.Equal(new[] { "a0" }, steps);
    }

    [Fact]
    public void Begin_twice_with_one_variable_keeps_both_running_and_stop_ends_the_second()
    {
        Routine? current = null;
        manager.Begin(Counter("a"), ref current);
        var first = current;
        manager.Begin(Counter("b"), ref current);
        Assert.NotSame(first, current);

        manager.Stop(ref current);
        Assert.Null(current);
        // Drops a0 and b0, logged by the two Begin calls, so only steps made after the stop are
        // judged.
        steps.Clear();
        TestHost.Step(2, 0.016f);
        Assert.Contains("a1", steps);
        Assert.DoesNotContain(steps, s => s.StartsWith('b'));

        // Stopping again with a variable that is already null must be accepted.
        manager.Stop(ref current);
        Assert.Null(current);
    }
}
