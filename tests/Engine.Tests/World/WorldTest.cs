using Engine.Testing;

namespace Engine.Tests.World;

/// <summary>A fresh world on a fake clock with a capturing console for every test.</summary>
public abstract class WorldTest : IDisposable
{
    protected WorldTest()
    {
        TestHost.Reset();
        Log = Debug.Capture();
    }

    protected LogCapture Log { get; }

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    protected static void FixedSteps(int steps) => TestHost.Step(steps, Time.FixedDeltaTime);

    public void Dispose()
    {
        Log.Dispose();
        GC.SuppressFinalize(this);
    }
}
