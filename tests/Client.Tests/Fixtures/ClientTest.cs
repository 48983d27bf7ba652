/*
 * Isolates tests that share static engine, application and facade state. The test framework builds
 * a new instance per test, so the constructor resets everything and registers the fakes, and
 * Dispose resets again. A test adjusts Manifest or GateModule.Gate first, then calls InitFacade
 * and advances time with Step.
 */
using Engine;
using Engine.Testing;
using Vantor.Core;
using Vantor.Links;
using Vantor.Pooling;
using Vantor.Promises;
using ZentoroSdk;

namespace Client.Tests.Fixtures;

/// <summary>A fresh engine, application and facade for each test, with the fake manifest as boot config.</summary>
public abstract class ClientTest : IDisposable
{
    protected ClientTest()
    {
        // The reset must come first, since it clears the resource registrations made below.
        ResetAll();
        Log = Debug.Capture();
        Prefs.UseStore(new MemoryPrefsStore());
        Manifest = new FakeManifest();
        Resources.Register("Configs/BootConfig", new BootConfig { modulesManifest = Link.Create<ModuleManifestLink>("TestManifest") });
        Resources.Register<BaseModuleManifest>("TestManifest", Manifest);
    }

    protected LogCapture Log { get; }

    protected FakeManifest Manifest { get; }

    protected static ZentoroApp App => App<ZentoroApp>.Main;

    public void Dispose()
    {
        Log.Dispose();
        ResetAll();
        GC.SuppressFinalize(this);
    }

    protected static void Step(int frames = 1) => TestHost.Step(frames, 0.1f);

    /// <summary>Starts the facade and runs frames until the application has initialized.</summary>
    protected static void InitFacade()
    {
        // Steps at most ten frames and stops early once the callback runs. Only a success callback
        // is passed, so a failed start-up or a gate left pending ends in the assertion.
        var done = false;
        Zentoro.Init(() => done = true);
        for (var i = 0; i < 10 && !done; i++) Step();
        Assert.True(done, "start-up did not finish");
    }

    protected bool Logged(LogLevel level, string text) => Log.Contains(level, text);

    private static void ResetAll()
    {
        App<ZentoroApp>.Unload();
        App<ZentoroApp>.ForgetMain();
        Vantor.Core.App.ResetState();
        BootConfig.Forget();
        Pool.DisposeAllPools();
        Dispatcher.Reset();
        TestHost.Reset();
        Resources.ClearRegistrations();
        Zentoro.ResetForTests();
        // With no gate, GateModule initializes at once, so a held start-up does not carry over to
        // the next test.
        GateModule.Gate = null;
    }
}
