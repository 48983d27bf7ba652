namespace Vantor.Promises;

public sealed partial class Promise
{
    public static IPromise All(IPromise[] promises) => All((IEnumerable<IPromise>)promises, null);

    /// <summary>
    /// Resolves once every input has resolved (at once for none) and rejects with the first
    /// rejection. <paramref name="progress"/> gets the resolved fraction after each resolution.
    /// </summary>
    public static IPromise All(IEnumerable<IPromise> promises, Action<float>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(promises);
        var inputs = promises as IReadOnlyCollection<IPromise> ?? promises.ToArray();
        if (inputs.Count == 0)
            return Resolved();
        var counter = new AllCounter(inputs.Count, progress);
        foreach (var promise in inputs)
            promise.Then(counter.OnResolved).Catch(counter.OnRejected);
        return counter.Result;
    }

    public static IPromise All<T>(IPromise<T>[] promises) => All((IEnumerable<IPromise<T>>)promises, null);

    public static IPromise All<T>(IEnumerable<IPromise<T>> promises, Action<float>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(promises);
        var inputs = promises as IReadOnlyCollection<IPromise<T>> ?? promises.ToArray();
        if (inputs.Count == 0)
            return Resolved();
        var counter = new AllCounter(inputs.Count, progress);
        Action<T> onResolved = _ => counter.OnResolved();
        foreach (var promise in inputs)
            promise.Then(onResolved).Catch(counter.OnRejected);
        return counter.Result;
    }

    public static IPromise Race(IPromise[] promises) => Race((IEnumerable<IPromise>)promises);

    /// <summary>Settles like the first input to settle; later settlements change nothing.
    /// A race of no promises could never settle, so it is rejected at once.</summary>
    public static IPromise Race(IEnumerable<IPromise> promises)
    {
        ArgumentNullException.ThrowIfNull(promises);
        var inputs = promises as IReadOnlyCollection<IPromise> ?? promises.ToArray();
        if (inputs.Count == 0)
            return Rejected(EmptyRace());
        var race = new RaceState();
        foreach (var promise in inputs)
            promise.Then(race.OnWin).Catch(race.OnLose);
        return race.Result;
    }

    public static IPromise Race<T>(IPromise<T>[] promises) => Race((IEnumerable<IPromise<T>>)promises);

    /// <summary>As <see cref="Race(IEnumerable{IPromise})"/>; the winner's value is dropped.</summary>
    public static IPromise Race<T>(IEnumerable<IPromise<T>> promises)
    {
        ArgumentNullException.ThrowIfNull(promises);
        var inputs = promises as IReadOnlyCollection<IPromise<T>> ?? promises.ToArray();
        if (inputs.Count == 0)
            return Rejected(EmptyRace());
        var race = new RaceState();
        Action<T> onWin = _ => race.OnWin();
        foreach (var promise in inputs)
            promise.Then(onWin).Catch(race.OnLose);
        return race.Result;
    }

    internal static ArgumentException EmptyRace() =>
        new("A race needs at least one promise: a race of none would never settle.", "promises");
}
