/*
 * Settles one result promise from whichever racer reports first: OnWin and OnLose act only while
 * Result is still Pending, so a second report does not try to settle it again.
 */
namespace Vantor.Promises;

/// <summary>The shared state of one value-less <c>Promise.Race</c> call.</summary>
internal sealed class RaceState
{
    public RaceState()
    {
        Result = Promise.Create();
        OnWin = Win;
        OnLose = Lose;
    }

    public Promise Result { get; }

    public Action OnWin { get; }

    public Action<Exception> OnLose { get; }

    private void Win()
    {
        if (Result.CurrentState == PromiseState.Pending)
            Result.Resolve();
    }

    private void Lose(Exception exception)
    {
        if (Result.CurrentState == PromiseState.Pending)
            Result.Reject(exception, false);
    }
}
