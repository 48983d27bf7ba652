/*
 * Keeps its switch off until the remote configuration arrives. Initialization only registers
 * LoadConfig for the moment all modules are ready and does not wait for the answer; OnConfigLoaded
 * then replaces the whole config object.
 */
using Engine;
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Engagement;

/// <summary>The install-attribution adapter: loads its switch from the remote configuration and otherwise sends nothing.</summary>
public class TenjinManager : AnalyticsAdapter
{
    public sealed class TenjinConfig
    {
        public bool logRewardedAds;
        public bool enabled = true;
    }

    public string apiKey = string.Empty;
    public bool logCustomEvents;
    public TenjinConfig config = new();
    public ICloudConfigManager? cloudConfig;

    protected override IPromise GetInitPromise()
    {
        // TenjinConfig starts enabled, so it is switched off explicitly here; without a
        // configuration service or a loaded config it stays off.
        config.enabled = false;
        // Delayed because LoadConfig looks up another module, which may not be ready during this
        // one's initialization.
        Vantor.Core.App.WaitForState(AppState.ModulesInitialized, LoadConfig);
        return base.GetInitPromise();
    }

    private void LoadConfig()
    {
        cloudConfig = App.GetModule<ICloudConfigManager>();
        if (cloudConfig == null) return;
        cloudConfig.LoadConfig<TenjinConfig>().Done(OnConfigLoaded);
    }

    private void OnConfigLoaded(TenjinConfig? loaded)
    {
        if (loaded == null) return;
        Debug.Log("Tenjin config loaded: enabled: " + loaded.enabled + ". Log custom events: " + logCustomEvents);
        config = loaded;
        if (config.enabled) Connect();
    }

    private static void Connect() => Debug.Log("Tenjin is disabled. Ignoring...");
}
