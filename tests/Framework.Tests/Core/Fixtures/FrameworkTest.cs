using Engine;
using Engine.Testing;
using Vantor.Core;
using Vantor.Pooling;
using Vantor.Promises;

namespace Framework.Tests.Core.Fixtures;

/// <summary>A fresh engine world, dispatcher and application state for each test, with the console captured.</summary>
public abstract class FrameworkTest : IDisposable
{
    protected FrameworkTest()
    {
        ResetAll();
        Log = Debug.Capture();
    }

    protected LogCapture Log { get; }

    public virtual void Dispose()
    {
        Log.Dispose();
        App<TestApp>.Unload();
        ResetAll();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs frames of <paramref name="delta"/> seconds, real time advancing with them.</summary>
    protected static void Step(int frames = 1, float delta = 0.1f) => TestHost.Step(frames, delta);

    protected bool Logged(LogLevel level, string text) => Log.Contains(level, text);

    private void ResetAll()
    {
        App<TestApp>.ForgetMain();
        App.ResetState();
        BootConfig.Forget();
        Pool.DisposeAllPools();
        Dispatcher.Reset();
        TestHost.Reset();
        Resources.ClearRegistrations();
        TestApp.OnInitCalls = 0;
    }
}
