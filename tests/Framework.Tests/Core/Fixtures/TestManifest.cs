/*
 * Supplies a manifest that declares beta before alpha although BetaModule depends on IAlpha, so
 * declaration order and dependency order can be told apart. Each private link names its interface
 * in a filter attribute; Standard fills the fields and the properties expose the private ones for
 * comparison.
 */
using Newtonsoft.Json;
using Vantor.Core;
using Vantor.Links;

namespace Framework.Tests.Core.Fixtures;

/// <summary>A manifest with links in a known declaration order, one public (never listed) and one unresolvable.</summary>
public class TestManifest : BaseModuleManifest
{
    [JsonProperty]
    public ModuleLink? publicLink;

    [LinkInterfaceFilter(typeof(IBeta))]
    private ModuleLink? beta;

    [LinkInterfaceFilter(typeof(IAlpha))]
    private ModuleLink? alpha;

    [LinkInterfaceFilter(typeof(IDelta))]
    private ModuleLink? unresolved;

    [LinkInterfaceFilter(typeof(IConfigured))]
    private ModuleLink? configured;

    /// <summary>
    /// The unresolved link is filled with names, as no Type exists to pass; its interface name is
    /// real, so just the implementation fails to resolve.
    /// </summary>
    public static TestManifest Standard() => new()
    {
        publicLink = new ModuleLink(typeof(DeltaModule), typeof(IDelta)),
        beta = new ModuleLink(typeof(BetaModule), typeof(IBeta)),
        alpha = new ModuleLink(typeof(AlphaModule), typeof(IAlpha)),
        unresolved = new ModuleLink { implementationType = "Nowhere.Missing, Nowhere", interfaceType = TypeRegistry.NameOf(typeof(IDelta)) },
        configured = new ModuleLink(typeof(ConfiguredModule), typeof(IConfigured), null, Link.Create<ModuleConfigLink>("Configs/Test")),
    };

    public ModuleLink? Beta => beta;

    public ModuleLink? Alpha => alpha;

    public ModuleLink? Configured => configured;

    public ModuleLink? Unresolved => unresolved;
}
