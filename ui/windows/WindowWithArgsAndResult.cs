using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>A window shown with an argument that answers each show request through its own result promise.</summary>
public abstract class WindowWithArgsAndResult<T, R> : WindowWithArgs<T>, IWindowWithArgsAndResult<T, R>, IWindowWithResult<R>
{
    private readonly ResultSlot<R> result = new();

    public bool Resolved => result.Resolved;

    public virtual IPromise<R> Result => result.Result;

    public virtual void CreateNewResultPromise() => result.CreateNew();

    protected void Resolve(R value) => result.Resolve(value);

    protected void Reject(Exception exception) => result.Reject(exception);
}
