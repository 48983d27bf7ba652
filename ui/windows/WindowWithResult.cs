using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>A window that answers each show request through its own result promise.</summary>
public abstract class WindowWithResult<R> : Window, IWindowWithResult<R>
{
    private readonly ResultSlot<R> result = new();

    public bool Resolved => result.Resolved;

    public virtual IPromise<R> Result => result.Result;

    public virtual void CreateNewResultPromise() => result.CreateNew();

    /// <summary>Settles the current result once; later calls do nothing.</summary>
    protected void Resolve(R value) => result.Resolve(value);

    protected void Reject(Exception exception) => result.Reject(exception);
}
