using Client.Tests.Fixtures;
using Engine;
using Vantor.Ads;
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
        Resources.ClearRegistrations();
        // Module types resolve only among loaded assemblies; the program loads its own at start.
        _ = typeof(AdsMediator).Assembly;

        InitFacade();

        Assert.Equal(AppState.ModulesInitialized, Vantor.Core.App.State);
        var app = App;
        Assert.NotNull(app.Timer);
        Assert.NotNull(app.Serializator);
        Assert.NotNull(app.Local);
        Assert.NotNull(app.WindowsManager);
        Assert.NotNull(app.Ads);
        Assert.IsType<ModuleManifest>(BootConfig.Main.modulesManifest.Value);
    }
}
