/*
 * Creates modules through ModuleLink and checks that the exact implementation type comes out and
 * that its config loads. Two theories run over the same table of types, once with a config path in
 * the link and once with a null config link. A last test creates the analytics hub from a
 * registered template instead.
 */
using Engine.Testing;
using Vantor.Core;
using Vantor.Engagement;
using Vantor.Links;
using Vantor.Services;

namespace Engagement.Tests.Manifest;

/// <summary>The classes the module manifest names are created from their links, with the shipped config assets.</summary>
public class ModuleCreationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the host is reset around every row of the
    /// table.
    /// </summary>
    public ModuleCreationTests() => TestHost.Reset();

    public void Dispose() => TestHost.Reset();

    /// <summary>
    /// The text "null" in the third column marks a module without a config asset, and both theories
    /// skip the config check for it.
    /// </summary>
    public static TheoryData<Type, Type, string> Links => new()
    {
        { typeof(PrivacyPolicyProvider), typeof(IPrivacyPolicyProvider), "Configs/PrivacyPolicyConfig" },
        { typeof(AnalyticsHub), typeof(IAnalyticsManager), "null" },
        { typeof(AndroidNotificationsManager), typeof(INotificationsManager), "Configs/NotificationsConfig" },
        { typeof(AndroidReferrerProvider), typeof(IInstallReferrerProvider), "null" },
        { typeof(RateUsManager), typeof(IRateUsManager), "Configs/RateUsConfig" },
        { typeof(FyberManager), typeof(IOfferWall), "Configs/FyberConfig" },
        { typeof(OfferWallReceiver), typeof(IOfferWallReceiver), "null" },
        { typeof(AdsLogger), typeof(IAdsLogger), "null" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Each_module_is_created_from_its_link_and_its_shipped_config_reads(Type implementation, Type contract, string configPath)
    {
        var link = new ModuleLink(implementation, contract, null, Link.Create<ModuleConfigLink>(configPath));

        var module = link.CreateModule();

        Assert.IsType(implementation, module);
        if (configPath != "null") Assert.NotNull(link.configLink!.Value);
    }

    [Theory]
    [MemberData(nameof(Links))]
    public void A_link_without_config_still_creates_the_module_over_the_shipped_config(Type implementation, Type contract, string configPath)
    {
        var module = new ModuleLink(implementation, contract, null, Link.CreateNull<ModuleConfigLink>()).CreateModule();

        Assert.IsType(implementation, module);
        // No config was passed in, so the module must reach the shipped one through its own
        // ConfigLink.
        if (configPath != "null") Assert.NotNull(((Module)module!).ConfigLink?.Value);
    }

    [Fact]
    public void The_hub_template_is_registered_with_its_adapters()
    {
        // Registration has to come first, because the link below names the template only by its
        // path.
        EngagementTemplates.EnsureRegistered();

        var link = new ModuleLink(typeof(AnalyticsHub), typeof(IAnalyticsManager), Link.Create<BehaviourModuleLink>(AnalyticsHubTemplate.Path), null);
        var hub = Assert.IsType<AnalyticsHub>(link.CreateModule());

        Assert.Equal(4, hub.GetComponentsInChildren<AnalyticsAdapter>(true).Length);
    }
}
