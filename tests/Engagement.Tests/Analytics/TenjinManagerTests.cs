/*
 * Checks when the Tenjin module takes its settings from remote configuration. The application
 * state is process-wide, so each test starts in Loading, sets up the module, and then enters
 * ModulesInitialized, which is the moment the settings are read.
 */
using Engine;
using Engagement.Tests.EngageSupport;
using Vantor.Core;
using Vantor.Engagement;
using Vantor.Promises;
using Vantor.Services;

namespace Engagement.Tests.Analytics;

public class TenjinManagerTests : IDisposable
{
    private readonly EngageWorld world = new();

    public TenjinManagerTests() => EngageApp.Enter(AppState.Loading);

    public void Dispose()
    {
        // The state goes back to Loading first because it outlives this test's world.
        EngageApp.Enter(AppState.Loading);
        world.Dispose();
    }

    private TenjinManager Start()
    {
        var tenjin = new SceneObject("Tenjin").AddComponent<TenjinManager>();
        tenjin.SetUp(world.App);
        tenjin.Init();
        return tenjin;
    }

    [Theory]
    [InlineData(true, "Tenjin config loaded: enabled: True. Log custom events: False", true)]
    [InlineData(false, "Tenjin config loaded: enabled: False. Log custom events: False", false)]
    public void The_remote_switch_is_read_once_the_application_has_started(bool enabled, string line, bool connects)
    {
        world.App.Modules.Add(new FakeRemoteConfig(new TenjinManager.TenjinConfig { enabled = enabled }));
        var tenjin = Start();
        // Init alone leaves the switch off, even when the remote record says enabled; only the
        // state change below applies it.
        Assert.False(tenjin.config.enabled);

        EngageApp.Enter(AppState.ModulesInitialized);

        Assert.Equal(enabled, tenjin.config.enabled);
        Assert.Contains(line, world.Lines);
        Assert.Equal(connects, world.Lines.Contains("Tenjin is disabled. Ignoring..."));
    }

    [Fact]
    public void Without_remote_configuration_it_stays_disabled_silently()
    {
        var tenjin = Start();

        EngageApp.Enter(AppState.ModulesInitialized);

        Assert.False(tenjin.config.enabled);
        // With no remote configuration module in the registry, nothing is logged at all.
        Assert.Empty(world.Lines);
    }

    private sealed class FakeRemoteConfig(TenjinManager.TenjinConfig record) : ICloudConfigManager
    {
        /// <summary>
        /// The cast goes through object because the compiler allows no direct cast from the record
        /// to an open T; asking for any other type throws InvalidCastException.
        /// </summary>
        public IPromise<T> LoadConfig<T>() where T : new() => Promise<T>.Resolved((T)(object)record);
        public IPromise LoadConfig<T>(T configToOverride) where T : class => Promise.Resolved();
        public IPromise Init() => Promise.Resolved();
        public void SetUp(IApp app) { }
        public void Unload() { }
        public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
    }
}
