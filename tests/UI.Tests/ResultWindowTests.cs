/*
 * Checks how a window with a result settles the promise that Show gives its caller. The
 * constructor adds the ResultWindow template before a test calls Start, and the tests then settle
 * the promise through Answer, by showing the window again, or try to by hiding it.
 */
using UI.Tests.Support;
using Vantor.Promises;

namespace UI.Tests;

public class ResultWindowTests : IDisposable
{
    private readonly UiWorld world = new();

    public ResultWindowTests() => world.AddTemplate<ResultWindow>(fullScreen: false);

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_first_settlement_wins_and_later_ones_change_nothing()
    {
        var m = world.Start();
        var result = m.Show<ResultWindow, int>();
        world.Settle();
        var window = world.Get<ResultWindow>();
        window.Answer(7);
        window.Answer(8);
        // Collecting into a list checks both the value and that the callback ran once.
        var seen = new List<int>();
        result.Done(seen.Add);
        Assert.Equal(new[] { 7 }, seen);
        Assert.DoesNotContain(world.Errors, l => l.StartsWith("Trying to", StringComparison.Ordinal));
    }

    [Fact]
    public void Showing_an_already_shown_result_window_answers_the_earlier_caller_with_the_default()
    {
        var m = world.Start();
        var first = m.Show<ResultWindow, int>();
        world.Settle();
        var second = m.Show<ResultWindow, int>();
        world.Settle();
        Assert.Equal(PromiseState.Resolved, first.CurrentState);
        // Starts at -1 so that a callback that never ran can't pass for the default, 0.
        var firstValue = -1;
        first.Done(v => firstValue = v);
        Assert.Equal(0, firstValue);
        Assert.Equal(PromiseState.Pending, second.CurrentState);
        world.Get<ResultWindow>().Answer(3);
        Assert.Equal(PromiseState.Resolved, second.CurrentState);
    }

    [Fact]
    public void Hiding_does_not_settle_the_result_of_a_plain_result_window()
    {
        var m = world.Start();
        var result = m.Show<ResultWindow, int>();
        world.Settle();
        world.Get<ResultWindow>().Hide();
        world.Settle();
        // The caller keeps waiting after a hide, unlike with EnterTextWindow, which rejects.
        Assert.Equal(PromiseState.Pending, result.CurrentState);
    }
}
