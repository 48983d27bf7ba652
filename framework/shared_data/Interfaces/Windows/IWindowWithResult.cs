using Vantor.Promises;

namespace Vantor.Services;

public interface IWindowWithResult<R> : IWindow
{
    IPromise<R> Result { get; }
    /// <summary>Replaces <see cref="Result"/> with a new pending promise; the earlier one is left as it was.</summary>
    void CreateNewResultPromise();
}
