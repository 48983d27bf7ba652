using Vantor.Core;
using Vantor.Links;

namespace Engagement.Tests.EngageSupport;

/// <summary>A config link answering a config object made by the test.</summary>
public sealed class ConfigLink : ModuleConfigLink
{
    private readonly ModuleConfig config;

    public ConfigLink(ModuleConfig config)
    {
        this.config = config;
        Path = "Configs/" + config.GetType().Name;
    }

    protected override ModuleConfig? LoadAsset() => config;
}
