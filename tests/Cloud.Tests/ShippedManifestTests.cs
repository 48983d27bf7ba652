/*
 * Starts the whole app from the manifest resource against an in-process backend service, then
 * checks login, wallet and quest progress through the app's own modules. The shared client, the
 * dispatcher, the resource registrations and the app are static, so the constructor installs fresh
 * ones and Dispose undoes them.
 */
using Cloud.Tests.Support;
using Engine;
using Engine.Testing;
using Platform.Backend;
using Vantor.Cloud;
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;
using ZentoroSdk;

namespace Cloud.Tests;

/// <summary>The program's own manifest and shipped configs start the cloud modules against the backend stand-in.</summary>
public class ShippedManifestTests : IDisposable
{
    private readonly LogCapture logs;
    private readonly BackendClient client;

    public ShippedManifestTests()
    {
        TestHost.Reset();
        Dispatcher.Reset();
        logs = Debug.Capture();
        client = new BackendClient(new BackendService(BackendClient.LoadSettings()));
        // Must be in place before a test creates the app, so that the modules find this client.
        BackendClient.Shared = client;
    }

    public void Dispose()
    {
        // The app goes first, while the client and logs it may still use are in place.
        App<ZentoroApp>.Unload();
        Dispatcher.Reset();
        logs.Dispose();
        BackendClient.Shared = new BackendClient();
        Resources.ClearRegistrations();
        TestHost.Reset();
    }

    [Fact]
    public void The_cloud_modules_of_the_shipped_manifest_log_in_mirror_the_wallet_and_track_progress()
    {
        // Consent and window templates are prepared before Create, because the loop below only
        // steps time and answers no window.
        Vantor.Engagement.PrivacyPolicyProvider.PreAccept();
        Vantor.UI.WindowsManagerTemplate.EnsureRegistered();
        Vantor.Engagement.EngagementTemplates.EnsureRegistered();
        CloudWindowTemplates.EnsureRegistered();
        Vantor.Rewards.RewardsWindowTemplates.EnsureRegistered();
        var manifest = Resources.Load<BaseModuleManifest>("ModuleManifest")!;

        App<ZentoroApp>.Create(new FakeBoot(), new EngineLogger(), manifest, false);
        // Waits at most 300 steps of 0.1 seconds, or 30 simulated seconds. Running out does not
        // throw here; the Initialized assertion reports it.
        for (var i = 0; i < 300 && !App.Initialized; i++) TestHost.Step(1, 0.1f);
        TestHost.Step(5, 0.1f);

        var app = App<ZentoroApp>.Main;
        Assert.True(App.Initialized);
        Assert.True(app.Auth!.Connected.Value);
        Assert.Equal(0, app.Wallet!.Credits.Value);
        Assert.Equal("US", app.Wallet.Country);
        Assert.True(app.Progress!.IsAppLive.Value);
        Assert.NotNull(app.CloudConfig);
        Assert.NotNull(app.Script);
        Assert.Equal(PromiseState.Resolved, app.Progress.IncrementQuest("grab_reward", 1).CurrentState);
        // One increment on a fresh service gives progress 1 of 3.
        Assert.Equal((1, 3), app.Progress.GetQuestProgress("grab_reward"));
        // Only exceptions that mention the cloud modules count, so one logged by an unrelated
        // module does not fail this test.
        Assert.DoesNotContain(logs.Exceptions, e => e.Message.Contains("Cloud", StringComparison.Ordinal) || e.Message.Contains("PLAYFAB", StringComparison.Ordinal));
    }
}
