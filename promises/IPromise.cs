namespace Vantor.Promises;

/// <summary>A value-less asynchronous result. Holders attach callbacks; only the owner settles it.</summary>
public interface IPromise : IBasePromise
{
    void Done(Action action);

    void Progress(Action<float> action);

    void Catch(Action<Exception> action);

    void Always(Action action);

    IPromise Then(Action? onSuccess = null, Action<Exception>? onError = null);
}
