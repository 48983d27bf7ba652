using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;
using Vantor.Core;
using Vantor.Links;
using Vantor.Services;
using Vantor.Utils;

namespace Bench.FrameworkServices;

/// <summary>
/// Per-frame and per-text costs of the framework services: the clock's frame refresh and a text
/// lookup must not allocate; a token and a record round trip are measured for scale.
/// </summary>
[MemoryDiagnoser]
public class ServicesBenchmarks
{
    private ServerTimeManager clock = null!;
    private LocalizationManager localization = null!;
    private JsonSerializator store = null!;

    [GlobalSetup]
    public void Setup()
    {
        TestHost.Reset();
        Prefs.UseStore(new MemoryPrefsStore());
        clock = new SceneObject("clock").AddComponent<ServerTimeManager>();
        clock.Init();
        localization = new LocalizationManager(Link.Create<ModuleConfigLink>("Configs/LocalizationConfig"));
        store = new JsonSerializator();
        localization.Init();
    }

    [Benchmark]
    public long ClockFrameRefresh()
    {
        clock.Update();
        return clock.Now.Value;
    }

    [Benchmark]
    public string TextLookup() => localization.GetText("generic_error");

    [Benchmark]
    public string Token() => SecurityUtil.Encrypt("player-0123456789");

    [Benchmark]
    public int RecordRoundTrip()
    {
        store.Serialize(new Vantor.Data.Wallet { rubyCredits = 42, country = "DE" }, true);
        return store.Deserialize<Vantor.Data.Wallet>().rubyCredits;
    }
}
