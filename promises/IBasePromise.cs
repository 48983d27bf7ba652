namespace Vantor.Promises;

/// <summary>What every kind of promise exposes: the id of its current life and its state.</summary>
public interface IBasePromise
{
    int Id { get; }

    PromiseState CurrentState { get; }
}
