using Vantor.Core;
using Vantor.Links;

namespace Cloud.Tests.Support;

/// <summary>A config link that answers a config object made by the test.</summary>
public sealed class FixedConfigLink : ModuleConfigLink
{
    private readonly ModuleConfig config;

    public FixedConfigLink(ModuleConfig config)
    {
        this.config = config;
        Path = "Configs/Test/" + config.GetType().Name;
    }

    protected override ModuleConfig? LoadAsset() => config;
}
