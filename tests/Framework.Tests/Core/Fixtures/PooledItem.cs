/*
 * Counts how often it was taken from a pool and remembers whether it was disposed.
 */
using Vantor.Pooling;

namespace Framework.Tests.Core.Fixtures;

public sealed class PooledItem : BasePooled
{
    public int Taken { get; private set; }

    public bool Disposed { get; private set; }

    public override void OnTakenFromPool() => Taken++;

    public override void Dispose() => Disposed = true;
}
