/*
 * Provides the setting for adapter tests: a reset host, captured logs, a simulated network, a
 * timer and a config. The constructor prepares these but creates no adapter; Start does that, so a
 * test can still adjust the client or config in between. Time moves only through Step and the
 * waiting methods.
 */
using Engine;
using Engine.Testing;
using Platform.Ads;
using Vantor.Ads;

namespace Engagement.Tests.Support;

/// <summary>A fresh world with the stand-in network, a frame timer and an adapter over them.</summary>
public sealed class AdsWorld : IDisposable
{
    public const float Frame = 0.1f;

    public readonly TestApp App = new();
    public readonly AdNetworkClient Client;
    public readonly TestTimer Timer;
    public readonly AppLovinMaxConfig Config;
    /// <summary>
    /// Null until Start has run, so the waiting methods below must not be called before it.
    /// </summary>
    public AppLovinMaxManager Manager = null!;

    public AdsWorld(AppLovinMaxConfig? config = null, AdNetworkSettings? settings = null)
    {
        TestHost.Reset();
        Logs = Debug.Capture();
        Client = new AdNetworkClient(settings ?? new AdNetworkSettings
        {
            startDelaySeconds = 0f,
            loadDelaySeconds = 0.5f,
            countdownSeconds = 1f,
            autoCloseDelaySeconds = 0.2f,
            drawOverlay = false,
            randomSeed = 7,
        });
        // Shared globally, so it is set before any adapter can be started and replaced again in
        // Dispose.
        AdNetworkClient.Shared = Client;
        Timer = new SceneObject("Timer").AddComponent<TestTimer>();
        // The app hands out this timer, so it must be set before the adapter receives the app in
        // Start.
        App.TestTimer = Timer;
        Config = config ?? new AppLovinMaxConfig
        {
            key = "test-key",
            rewardedId = "rewarded-unit",
            interstitialId = "interstitial-unit",
            bannerId = "banner-unit",
            showMediationDebugger = false,
        };
    }

    public LogCapture Logs { get; }

    public List<string> Lines => Logs.Entries.Select(e => e.Message).ToList();

    public AppLovinMaxManager Start()
    {
        Manager = new AppLovinMaxManager(new FixedConfigLink(Config));
        Manager.SetUp(App);
        Manager.Init();
        return Manager;
    }

    public void Step(int frames = 1, float delta = Frame) => TestHost.Step(frames, delta);

    /// <summary>Steps until the rewarded unit is ready (at most 20 s).</summary>
    public void UntilRewardedReady()
    {
        for (var i = 0; i < 200 && !Manager.IsRewardedReady(); i++) Step();
        Assert.True(Manager.IsRewardedReady());
    }

    /// <summary>
    /// Has the same limit as the rewarded wait: 200 frames of 0.1 s make 20 s, after which the
    /// assertion fails.
    /// </summary>
    public void UntilInterstitialReady()
    {
        for (var i = 0; i < 200 && !Manager.IsInterstitialReady(); i++) Step();
        Assert.True(Manager.IsInterstitialReady());
    }

    public void Dispose()
    {
        // The time scale is global; a test that paused or slowed time would otherwise affect the
        // next one.
        Time.TimeScale = 1f;
        Logs.Dispose();
        AdNetworkClient.Shared = new AdNetworkClient(new AdNetworkSettings());
        TestHost.Reset();
    }
}
