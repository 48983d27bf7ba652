using Engine.Testing;

namespace Engine.Tests.Core;

/// <summary>Every test starts on a fresh world with a fake clock and a capturing console.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected EngineTestBase()
    {
        TestHost.Reset();
        Log = Debug.Capture();
    }

    protected LogCapture Log { get; }

    public virtual void Dispose()
    {
        Log.Dispose();
        GC.SuppressFinalize(this);
    }
}
