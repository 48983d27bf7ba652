/*
 * Covers how Promise.All and the Race variants settle for inputs that are settled already, settle
 * later or do not exist. Inputs builds such a set from a string of letters. Pending inputs are
 * then settled by hand in a chosen order, and since callbacks run inside that Resolve or Reject
 * call, results can be asserted on the next line without a frame or a wait. Settlements that come
 * after the outcome is decided must be ignored in silence, which the tests with a LogCapture
 * check.
 */
using Vantor.Promises;

namespace Promises.Tests;

public class CombinatorTests
{
    private static readonly Exception Boom = new InvalidOperationException("boom");

    // Input states: 'r' resolved up front, 'x' rejected up front, 'p' pending.
    private static Promise[] Inputs(string states) => states.Select(c =>
    {
        // ToArray below runs this once per letter; a lazy sequence would create fresh promises on
        // each enumeration.
        var promise = Promise.Create();
        if (c == 'r') promise.Resolve();
        // false settles the promise at once on the calling thread instead of going through the
        // dispatcher.
        if (c == 'x') promise.Reject(Boom, false);
        return promise;
    }).ToArray();

    [Theory]
    [InlineData("", PromiseState.Resolved)]
    [InlineData("rr", PromiseState.Resolved)]
    [InlineData("rpr", PromiseState.Pending)]
    [InlineData("rxp", PromiseState.Rejected)]
    [InlineData("pxr", PromiseState.Rejected)]
    public void AllOverSettledAndPendingInputs(string states, PromiseState expected)
    {
        var progress = new List<float>();
        var all = Promise.All(Inputs(states), progress.Add);
        Assert.Equal(expected, all.CurrentState);
        // A resolved input reports progress even when it comes after a rejection: pxr ends
        // rejected and still reports once.
        Assert.Equal(states.Count(c => c == 'r'), progress.Count);
    }

    [Fact]
    public void AllReportsFractionsAndResolvesRightAfterTheLast()
    {
        var inputs = Inputs("ppp");
        var events = new List<string>();
        // Invariant culture keeps the decimal point on machines that would write a comma.
        var all = Promise.All(inputs, v => events.Add(v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)));
        all.Done(() => events.Add("done"));
        foreach (var input in inputs)
            input.Resolve();
        // The fractions are resolved inputs over all inputs, 1/3, 2/3 and 3/3, and the last one is
        // reported before All itself resolves.
        Assert.Equal(new[] { "0.333", "0.667", "1", "done" }, events);
    }

    [Fact]
    public void AllRejectsWithFirstRejectionAndIgnoresLaterSettlements()
    {
        using var log = new LogCapture();
        var inputs = Inputs("ppp");
        var progress = new List<float>();
        var all = Promise.All(inputs, progress.Add);
        Exception? error = null;
        all.Catch(e => error = e);
        inputs[1].Reject(Boom, false);
        inputs[0].Resolve();
        inputs[2].Resolve();
        Assert.Same(Boom, error);
        Assert.Equal(PromiseState.Rejected, all.CurrentState);
        // The rejected input is not counted, so the two later resolutions still report but the
        // fraction stops at 2/3.
        Assert.Equal(new[] { 1f / 3, 2f / 3 }, progress);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AllWithPendingMiddleResolvesWhenItDoes()
    {
        var inputs = Inputs("rpr");
        var all = Promise.All(inputs);
        inputs[1].Resolve();
        Assert.Equal(PromiseState.Resolved, all.CurrentState);
    }

    [Fact]
    public void AllOverTypedInputsAndSequences()
    {
        var a = Promise<int>.Create();
        var b = Promise<int>.Create();
        var all = Promise.All(new List<IPromise<int>> { a, b });
        a.Resolve(1, false);
        Assert.Equal(PromiseState.Pending, all.CurrentState);
        b.Resolve(2, false);
        Assert.Equal(PromiseState.Resolved, all.CurrentState);
    }

    [Fact]
    public void InputGivenTwiceCountsTwice()
    {
        var input = Promise.Create();
        var progress = new List<float>();
        // All counts list entries, not distinct promises, so one Resolve fires two steps of 1/2.
        var all = Promise.All(new IPromise[] { input, input }, progress.Add);
        input.Resolve();
        Assert.Equal(new[] { 0.5f, 1f }, progress);
        Assert.Equal(PromiseState.Resolved, all.CurrentState);
    }

    [Fact]
    public void ThrowingProgressCallbackLeavesAllUnresolvedAtThatStep()
    {
        var input = Promise.Create();
        var all = Promise.All(new IPromise[] { input }, _ => throw new InvalidOperationException());
        // The exception passes out through input.Resolve because the callback runs inside it.
        // Progress is reported before All resolves, so the throw stops that step and All stays
        // pending.
        Assert.Throws<InvalidOperationException>(input.Resolve);
        Assert.Equal(PromiseState.Pending, all.CurrentState);
    }

    [Theory]
    [InlineData("", PromiseState.Rejected)] // a race of none could never settle
    [InlineData("pp", PromiseState.Pending)]
    [InlineData("pr", PromiseState.Resolved)]
    [InlineData("xr", PromiseState.Rejected)]
    [InlineData("rx", PromiseState.Resolved)]
    public void RaceOverSettledPendingAndEmptyInputs(string states, PromiseState expected)
    {
        // With several settled inputs the position in the list decides: xr is rejected, rx
        // resolved. A pending input ahead of a settled one does not hold the race up.
        Assert.Equal(expected, Promise.Race(Inputs(states)).CurrentState);
    }

    [Fact]
    public void RaceIsDecidedByTheFirstSettlementOnly()
    {
        using var log = new LogCapture();
        var timeout = Promise.Create();
        var login = Promise<int>.Create();
        // Then() without arguments turns the typed promise into a value-less one, so both fit in
        // one array.
        var race = Promise.Race(new[] { timeout, login.Then() });
        timeout.Resolve();
        login.Reject(Boom, false);
        Assert.Equal(PromiseState.Resolved, race.CurrentState);
        // The losing rejection reaches a race that is already resolved; it must be dropped without
        // an error line.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ValueLessRaceOverTypedInputsDropsTheValue()
    {
        var a = Promise<string>.Create();
        var b = Promise<string>.Create();
        var race = Promise.Race(new IPromise<string>[] { a, b });
        b.Resolve("b", false);
        Assert.IsAssignableFrom<IPromise>(race);
        Assert.Equal(PromiseState.Resolved, race.CurrentState);
    }

    [Fact]
    public void TypedRacePassesWinnerValueAtOnceWhenAlreadySettled()
    {
        var pending = Promise<string>.Create();
        var race = Promise<string>.Race(new[] { pending, Promise<string>.Resolved("ready") });
        string? seen = null;
        // The race is settled before Done is added, so the callback runs during this call.
        race.Done(v => seen = v);
        Assert.Equal("ready", seen);
        pending.Resolve("late", false);
        Assert.Equal("ready", seen);
    }

    [Fact]
    public void TypedRaceRejectsWithFirstRejection()
    {
        var a = Promise<int>.Create();
        var b = Promise<int>.Create();
        var race = Promise<int>.Race(new List<IPromise<int>> { a, b });
        Exception? error = null;
        race.Catch(e => error = e);
        a.Reject(Boom, false);
        b.Resolve(1, false);
        Assert.Same(Boom, error);
    }

    [Fact]
    public void EmptyRacesRejectInsteadOfHangingForEver()
    {
        Exception? valueLess = null, typed = null, typedValueLess = null;
        // Catch is added after the rejection and still gets the exception, so each variable is set
        // by the end of its line.
        Promise.Race(new List<IPromise>()).Catch(e => valueLess = e);
        Promise<int>.Race(Array.Empty<IPromise<int>>()).Catch(e => typed = e);
        Promise.Race(Array.Empty<IPromise<int>>()).Catch(e => typedValueLess = e);
        Assert.IsType<ArgumentException>(valueLess);
        Assert.IsType<ArgumentException>(typed);
        Assert.IsType<ArgumentException>(typedValueLess);
    }
}
