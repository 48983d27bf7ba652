using Engine;
using Engine.Testing;
using Vantor.Core;
using Vantor.Promises;
using ZentoroSdk;
using Platform.Analytics;
using Random = Engine.Random;

namespace Game.Tests;

/// <summary>A fresh engine world with in-memory preferences and no rewards client.</summary>
public static class TestWorld
{
    public const float Frame = 1f / 60f;

    public static void Reset()
    {
        // A test that loaded the scene started the rewards client, whose state is process-wide.
        App<ZentoroApp>.Unload();
        App<ZentoroApp>.ForgetMain();
        App.ResetState();
        BootConfig.Forget();
        Zentoro.ResetForTests();
        RewardsBootstrap.ResetForTests();
        Dispatcher.Reset();
        // Real time moves with the stepped frames, so real-time waits (advertisements, windows) are deterministic.
        TestHost.Reset();
        Prefs.UseStore(new MemoryPrefsStore());
        Prefs.DeleteAll();
        SkinCatalog.Reload();
        RewardsGate.Facade = null;
        AnalyticsLog.Clear();
        Random.InitState(12345);
    }

    public static void Step(int frames = 1)
    {
        TestHost.Step(frames, Frame);
    }
}
