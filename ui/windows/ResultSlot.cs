using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>
/// The result promise of one show request. A new request first settles a still pending earlier
/// promise with the default result, so no caller waits for ever on a replaced promise.
/// </summary>
internal sealed class ResultSlot<R>
{
    private Promise<R>? promise;

    public bool Resolved { get; private set; }

    public IPromise<R> Result => promise ??= Promise<R>.Create();

    public void CreateNew()
    {
        var previous = promise;
        promise = Promise<R>.Create();
        var wasResolved = Resolved;
        Resolved = false;
        if (previous != null && !wasResolved && previous.CurrentState == PromiseState.Pending)
            previous.Resolve(default!);
    }

    public void Resolve(R result)
    {
        if (Resolved || promise == null) return;
        Resolved = true;
        promise.Resolve(result);
    }

    public void Reject(Exception exception)
    {
        if (Resolved || promise == null) return;
        Resolved = true;
        promise.Reject(exception);
    }
}
