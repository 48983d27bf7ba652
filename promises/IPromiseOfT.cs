namespace Vantor.Promises;

/// <summary>An asynchronous result carrying a value. Not an <see cref="IPromise"/>: use
/// <c>Then()</c> to get a value-less promise that settles with it.</summary>
public interface IPromise<T> : IBasePromise
{
    void Done(Action<T> action);

    void Progress(Action<float> action);

    void Catch(Action<Exception> action);

    /// <summary>Runs with the result on resolution and with the default of T on rejection.</summary>
    void Always(Action<T> action);

    IPromise Then(Action<T>? onSuccess = null, Action<Exception>? onError = null);
}
