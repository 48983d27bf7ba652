/*
 * Boots the application from the shipped configuration instead of the fake manifest used by the
 * other tests. It removes the fake registrations, runs the normal facade start-up, and checks that
 * the expected modules are present. Further frames then let the device login finish.
 */
using Client.Tests.Fixtures;
using Engine;
using Vantor.Core;
using Vantor.Services;
using ZentoroSdk;

namespace Client.Tests;

/// <summary>The shipped boot config and 23-link manifest start the application headless.</summary>
public class ShippedManifestTests : ClientTest
{
    [Fact]
    public void The_shipped_manifest_starts_every_module_that_exists_and_reaches_modules_initialized()
    {
        // Drops the boot config and manifest that the base constructor registered; otherwise the
        // fakes would be started.
        Resources.ClearRegistrations();
        // Must precede InitFacade, since nobody answers a prompt here and start-up gets only ten
        // frames.
        Vantor.Engagement.PrivacyPolicyProvider.PreAccept();

        InitFacade();

        Assert.Equal(AppState.ModulesInitialized, Vantor.Core.App.State);
        var app = App;
        Assert.NotNull(app.Timer);
        Assert.NotNull(app.Serializator);
        Assert.NotNull(app.Local);
        Assert.NotNull(app.WindowsManager);
        Assert.NotNull(app.Ads);
        Assert.NotNull(app.Privacy);
        Assert.NotNull(app.Analytics);
        Assert.NotNull(app.RateUs);
        Assert.NotNull(app.Notifications);
        Assert.NotNull(app.InstallReferrer);
        Assert.NotNull(app.OfferWall);
        Assert.NotNull(app.OfferWallReceiver);
        Assert.NotNull(app.Auth);
        Assert.NotNull(app.Wallet);
        Assert.NotNull(app.Script);
        Assert.NotNull(app.Progress);
        Assert.NotNull(app.CloudConfig);
        Assert.NotNull(app.CustomOfferWall);
        // Login may complete after the modules have initialized, so it gets thirty more frames
        // before the connection is checked.
        Step(30);
        Assert.True(Zentoro.Connected.Value, "the device login to the stand-in backend did not connect");
        // Confirms that the shipped manifest type was loaded and not FakeManifest.
        Assert.IsType<ModuleManifest>(BootConfig.Main.modulesManifest.Value);
        Assert.False(Logged(LogLevel.Warning, "Canvas root of type"));
    }
}
