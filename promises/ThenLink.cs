namespace Vantor.Promises;

/// <summary>
/// The forwarding callbacks that one <c>Then</c> attaches to a value-less source. Links belong to
/// their source for all its lives and are rebound rather than reallocated, so chaining a pooled
/// promise allocates nothing.
/// </summary>
internal sealed class ThenLink
{
    private Promise? chained;
    private int chainedId;
    private Action? onSuccess;
    private Action<Exception>? onError;

    public ThenLink()
    {
        OnDone = Done;
        OnFail = Fail;
        OnProgress = ForwardProgress;
    }

    public Action OnDone { get; }

    public Action<Exception> OnFail { get; }

    public Action<float> OnProgress { get; }

    public void Bind(Promise chained, Action? onSuccess, Action<Exception>? onError)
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

    private Promise? Live => chained != null && chained.Id == chainedId ? chained : null;

    private void Done()
    {
        var target = chained;
        int id = chainedId;
        onSuccess?.Invoke();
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

    private void ForwardProgress(float value) => Live?.ReportProgress(value);
}
