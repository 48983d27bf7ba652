/*
 * Carries a typed source's outcome to a value-less chained promise. Bind stores the target
 * together with its current Id, the delegates created once in the constructor forward to that
 * target, and Unbind drops the references. The result value reaches onSuccess alone; the target is
 * merely resolved.
 */
namespace Vantor.Promises;

/// <summary>The forwarding callbacks of one <c>Then</c> on a typed source; see <see cref="ThenLink"/>.</summary>
internal sealed class TypedThenLink<T>
{
    private Promise? chained;
    private int chainedId;
    private Action<T>? onSuccess;
    private Action<Exception>? onError;

    public TypedThenLink()
    {
        OnDone = Done;
        OnFail = Fail;
        OnProgress = ForwardProgress;
    }

    public Action<T> OnDone { get; }

    public Action<Exception> OnFail { get; }

    public Action<float> OnProgress { get; }

    public void Bind(Promise chained, Action<T>? onSuccess, Action<Exception>? onError)
    {
        this.chained = chained;
        chainedId = chained.Id;
        this.onSuccess = onSuccess;
        this.onError = onError;
    }

    public void Unbind()
    {
        chained = null;
        onSuccess = null;
        onError = null;
    }

    private void Done(T result)
    {
        // Target and id are copied before the callback runs, since user code may cause this link
        // to be unbound or rebound; comparing the Id afterwards keeps a target that has changed
        // lives from being resolved.
        var target = chained;
        int id = chainedId;
        onSuccess?.Invoke(result);
        if (target != null && target.Id == id)
            target.Resolve();
    }

    private void Fail(Exception exception)
    {
        var target = chained;
        int id = chainedId;
        onError?.Invoke(exception);
        if (target != null && target.Id == id)
            target.Reject(exception, false);
    }

    private void ForwardProgress(float value)
    {
        var target = chained;
        if (target != null && target.Id == chainedId)
            target.ReportProgress(value);
    }
}
