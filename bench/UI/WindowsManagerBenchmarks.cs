using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;
using Engine.UI;
using Platform.Ads;
using Vantor.UI;

namespace Bench.UI;

/// <summary>
/// The window manager in its steady state: a frame with a shown pop-up and nothing queued and a show-and-hide
/// cycle without animation; and an idle frame of the stand-in ad network.
/// </summary>
[MemoryDiagnoser]
public class WindowsManagerBenchmarks
{
    private WindowsManager manager = null!;
    private AdNetworkClient network = null!;

    [GlobalSetup]
    public void Setup()
    {
        TestHost.Reset();
        Screen.SetSize(1080, 1920);
        WindowsManagerTemplate.EnsureRegistered();
        var obj = SceneObject.Instantiate(Resources.Load<SceneObject>(WindowsManagerTemplate.Path)!);
        manager = obj.GetComponent<WindowsManager>()!;
        var app = new WindowsBenchApp { Windows = manager };
        manager.SetUp(app);
        manager.Init();
        manager.Show<PopUpWindow, string>("generic_error");
        TestHost.Step(60);
        network = new AdNetworkClient(new AdNetworkSettings { drawOverlay = false });
    }

    [GlobalCleanup]
    public void Cleanup() => TestHost.Reset();

    [Benchmark]
    public void IdleFrame() => TestHost.Step();

    [Benchmark]
    public void ShowHideCycleWithoutAnimation()
    {
        manager.animationDuration = 0f;
        manager.Show<DialogWindow>();
        manager.Hide<DialogWindow>();
        TestHost.Step();
    }

    [Benchmark]
    public void AdNetworkIdleFrame() => network.Advance(1f / 60f);
}
