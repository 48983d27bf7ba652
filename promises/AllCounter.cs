/*
 * Joins several outcomes into the one promise Result: the total-th OnResolved call resolves it,
 * while an OnRejected call before that rejects it with its exception.
 */
namespace Vantor.Promises;

/// <summary>The shared state of one <c>Promise.All</c> call: counts resolutions, rejects on the first failure.</summary>
internal sealed class AllCounter
{
    private readonly int total;
    private readonly Action<float>? progress;
    private int current;

    public AllCounter(int total, Action<float>? progress)
    {
        this.total = total;
        this.progress = progress;
        Result = Promise.Create();
        OnResolved = Count;
        OnRejected = Fail;
    }

    public Promise Result { get; }

    public Action OnResolved { get; }

    public Action<Exception> OnRejected { get; }

    private void Count()
    {
        current++;
        progress?.Invoke((float)current / total);
        // After a failure later resolutions still count and report progress, but the state check
        // keeps Result from being settled a second time.
        if (current >= total && Result.CurrentState == PromiseState.Pending)
            Result.Resolve();
    }

    private void Fail(Exception exception)
    {
        if (Result.CurrentState == PromiseState.Pending)
            Result.Reject(exception, false);
    }
}
