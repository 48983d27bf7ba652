/*
 * Loads the real configuration assets through the same links and loader that the program uses, so
 * a renamed field, type or path fails here. The host is reset before and after each test.
 */
using Engine;
using Engine.Testing;
using Platform.Ads;
using Vantor.Ads;
using Vantor.Core;
using Vantor.Links;
using Vantor.Services;

namespace Engagement.Tests;

/// <summary>The config assets shipped in assets/ read back as the classes that use them.</summary>
public class ShippedConfigTests : IDisposable
{
    public ShippedConfigTests() => TestHost.Reset();

    public void Dispose() => TestHost.Reset();

    [Fact]
    public void The_network_settings_asset_reads_with_a_full_fill_rate()
    {
        var settings = AdNetworkClient.LoadSettings();
        Assert.Equal(1f, settings.fillRate);
        Assert.True(settings.countdownSeconds > 0f);
    }

    [Fact]
    public void The_mediator_config_names_the_adapter_and_its_config()
    {
        var link = Link.Create<ModuleConfigLink>("Configs/AdsMediatorConfig");
        // IsType accepts only this exact class and returns the value typed for the checks that
        // follow.
        var config = Assert.IsType<AdsMediatorConfig>(link.Value);
        // Single also fails when a second adapter is added to the config.
        var entry = Assert.Single(config.adManagers);
        Assert.Equal(typeof(AppLovinMaxManager), entry.ImplementationType);
        Assert.Equal(typeof(IAdsManager), entry.InterfaceType);
        var adapterConfig = Assert.IsType<AppLovinMaxConfig>(entry.ConfigLink!.Value);
        Assert.False(string.IsNullOrEmpty(adapterConfig.rewardedId));
    }
}
