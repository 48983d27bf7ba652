using System.Runtime;

namespace Promises.Tests;

/// <summary>
/// Makes pool tests deterministic: finishes all pending finalization, then forbids collections
/// for the scope so that no finalizer can push into a pool behind the test's back.
/// </summary>
public sealed class PoolScope : IDisposable
{
    private readonly bool noGc;

    public PoolScope()
    {
        Settle();
        noGc = GC.TryStartNoGCRegion(16 * 1024 * 1024);
        GC.WaitForPendingFinalizers();
    }

    /// <summary>Collects everything unreachable and waits until its finalizers have run.</summary>
    public static void Settle()
    {
        for (int i = 0; i < 2; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    public void Dispose()
    {
        if (noGc && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            GC.EndNoGCRegion();
    }
}
