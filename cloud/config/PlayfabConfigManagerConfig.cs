using Vantor.Core;
using Vantor.Links;

namespace Vantor.Cloud;

/// <summary>Settings of the remote configuration: which configs to keep in step with the backend, and how often.</summary>
public class PlayfabConfigManagerConfig : ModuleConfig
{
    public const string ResourcePath = "Configs/PlayfabConfigManagerConfig";

    public List<ModuleConfigLink> configsToSync = new();

    /// <summary>Unscaled seconds between the end of one synchronization and the next; 0 or less: only one.</summary>
    public float autoSyncFrequency = 30f;
}
