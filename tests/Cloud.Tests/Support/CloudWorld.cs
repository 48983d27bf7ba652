/*
 * Sets up a simulated cloud environment for one test and drives it frame by frame. The constructor
 * resets static engine and dispatcher state, then creates the backend and its shared client. The
 * test next sets the switches and configs, and Start turns them into module links and creates the
 * container from them. Start is where they are read, so a switch or extra link set later has no
 * effect. After that, time moves through the step and await methods, and Dispose unloads the
 * container and resets the shared statics. Because that state is static, two worlds must not be
 * alive at once.
 */
using Engine;
using Engine.Testing;
using Platform.Backend;
using Vantor.Cloud;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace Cloud.Tests.Support;

/// <summary>
/// A fresh engine, backend stand-in and container per test: the core services of the framework, the
/// cloud modules under test and the fakes the test switches on. Frames are 0.1 s on the fake clock.
/// </summary>
public sealed class CloudWorld : IDisposable
{
    /// <summary>
    /// The default backend latency set in the constructor is also 0.1 s, so it spans one frame.
    /// </summary>
    public const float Frame = 0.1f;

    public readonly FakeBoot Boot = new();
    public readonly BackendService Service;
    public readonly BackendClient Client;
    public readonly LogCapture Logs;

    /// <summary>
    /// The title id equals the one in the constructor's default BackendSettings.
    /// </summary>
    public PlayfabConfig AuthConfig = new() { titleId = "TB01", enableDebugLog = true, host = "https://rewards.example" };
    public PlayfabConfigManagerConfig RemoteConfig = new() { enableDebugLog = true, autoSyncFrequency = 30f };
    /// <summary>
    /// The tracker's config link hands out this same object, so edits made before Start reach the
    /// tracker, but not the JSON copy the constructor has already put on the server.
    /// </summary>
    public ProgressTrackerConfig TrackerConfig = DefaultTrackerConfig();

    public bool WithPrivacy;
    public bool WithAds;
    public bool WithReferrer;
    public bool WithNotifications;
    public bool WithRemoteConfig;
    public bool WithTracker;
    public bool WithWindows;

    /// <summary>More modules, registered after the cloud modules.</summary>
    public readonly List<ModuleLink> ExtraLinks = new();

    public CloudWorld(BackendSettings? settings = null)
    {
        TypeRegistry.AddOwnAssemblyPrefix("Cloud.Tests");
        TestHost.Reset();
        Dispatcher.Reset();
        Logs = Debug.Capture();
        // The answer is static, so a fresh pending promise keeps the consent given in one test out
        // of the next.
        FakePrivacy.Answer = Promise<bool>.Create();
        FakeNotifications.Scheduled.Clear();
        Service = new BackendService(settings ?? new BackendSettings { titleId = "TB01", latencySeconds = 0.1f, requestTimeoutSeconds = 10f });
        // This is a snapshot: a test that edits TrackerConfig afterwards has to remove this entry
        // or write it again, or the server keeps the old definitions.
        Service.TitleData[ProgressFunctions.DefinitionsKey] = Json.Serialize(TrackerConfig);
        Client = new BackendClient(Service);
        BackendClient.Shared = Client;
    }

    /// <summary>
    /// Tests count on these numbers: grab_reward and the first achievement step both need 10 and
    /// both pay 5, so one set of expected credits fits either kind.
    /// </summary>
    public static ProgressTrackerConfig DefaultTrackerConfig() => new()
    {
        enableDebugLog = true,
        quests = new List<QuestConfig>
        {
            new() { id = "grab_reward", targetAmount = 10, autoStart = true, repeatable = true, cooldownHours = 24, reward = 5 },
            new() { id = "daily", targetAmount = 3, autoStart = false, reward = 2 },
        },
        achievements = new List<AchievementConfig>
        {
            new()
            {
                id = "level_achievement",
                steps = new List<AchievementConfig.StepConfig>
                {
                    new() { reward = 5, startAmount = 0, targetAmount = 10 },
                    new() { reward = 10, startAmount = 0, targetAmount = 20 },
                },
            },
        },
        configSyncFrequencySeconds = 300,
        checkLiveVersion = true,
    };

    public BackendScript Script => Client.Script;

    /// <summary>
    /// The container exists once Start has run, so this and the module getters below are for use
    /// after it.
    /// </summary>
    public IApp App => CloudTestApp.Main;

    public PlayfabAuthManager Auth => App.GetModule<PlayfabAuthManager>()!;

    public PlayfabCloudScriptManager Gateway => App.GetModule<PlayfabCloudScriptManager>()!;

    public WalletManager Wallet => App.GetModule<WalletManager>()!;

    /// <summary>
    /// Linked when WithRemoteConfig or WithTracker is set; the other worlds have no such module.
    /// </summary>
    public PlayfabConfigManager Remote => App.GetModule<PlayfabConfigManager>()!;

    public ProgressTracker Tracker => App.GetModule<ProgressTracker>()!;

    public ISerializator Store => App.GetModule<ISerializator>()!;

    /// <summary>
    /// A copy of the messages logged up to this call; read it again after stepping to see newer
    /// ones.
    /// </summary>
    public List<string> Lines => Logs.Entries.Select(e => e.Message).ToList();

    /// <summary>Builds the container and steps until its start has settled (at most 30 s).</summary>
    public void Start(bool untilInitialized = true)
    {
        var links = new List<ModuleLink>
        {
            Link<CoroutineTimer, ITimer>(),
            Link<JsonSerializator, ISerializator>(),
            Link<ServerTimeManager, IServerTime>(),
        };
        if (WithWindows)
        {
            Vantor.UI.StandardWindowTemplates.EnsureRegistered();
            links.Add(Link<ResourcesManager, IResourcesManager>());
            links.Add(Link<Vantor.UI.WindowsManager, IWindowsManager>());
        }
        if (WithPrivacy) links.Add(Link<FakePrivacy, IPrivacyPolicyProvider>());
        if (WithAds) links.Add(Link<FakeAds, IAdsManager>());
        if (WithReferrer) links.Add(Link<FakeReferrer, IInstallReferrerProvider>());
        if (WithNotifications) links.Add(Link<FakeNotifications, INotificationsManager>());
        // The optional modules, the tracker among them, stand before authentication in the list,
        // and LinksFactory passes the list on in this order.
        if (WithTracker) links.Add(Link<ProgressTracker, IProgressTracker>(TrackerConfig));
        links.Add(Link<PlayfabAuthManager, ICloudAuthentication>(AuthConfig));
        links.Add(Link<PlayfabCloudScriptManager, ICloudScriptManager>());
        links.Add(Link<WalletManager, IWalletManager>());
        // The tracker brings the config manager along, so a test need not set both switches.
        if (WithRemoteConfig || WithTracker) links.Add(Link<PlayfabConfigManager, ICloudConfigManager>(RemoteConfig));
        links.AddRange(ExtraLinks);

        CloudTestApp.Create(Boot, new EngineLogger(), new LinksFactory(links), false);
        // With false the method returns right after creation, and the test steps through the
        // start-up itself.
        if (untilInitialized) StepUntil(() => Vantor.Core.App.Initialized, 300);
    }

    public void Step(int frames = 1) => TestHost.Step(frames, Frame);

    public void StepSeconds(float seconds) => TestHost.StepSeconds(seconds, Frame);

    /// <summary>
    /// The condition is checked before each frame, so one that already holds costs no time. It runs
    /// many times and should have no side effects. The default of 100 frames is 10 s on the fake
    /// clock.
    /// </summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 100)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) Step();
        Assert.True(condition(), "the condition was not reached within " + maxFrames + " frames");
    }

    /// <summary>Runs frames until the promise has settled and answers it.</summary>
    public T Await<T>(IPromise<T> promise, int maxFrames = 200)
    {
        StepUntil(() => promise.CurrentState != PromiseState.Pending, maxFrames);
        // A rejection also ends the wait; if the callback does not run, the caller gets the
        // default value and no exception, so use AwaitError where failure matters.
        T value = default!;
        promise.Done(v => value = v);
        return value;
    }

    /// <summary>
    /// Null means that the promise settled without an error; one still pending after maxFrames
    /// fails the test in StepUntil.
    /// </summary>
    public Exception? AwaitError(IPromise promise, int maxFrames = 200)
    {
        StepUntil(() => promise.CurrentState != PromiseState.Pending, maxFrames);
        Exception? error = null;
        promise.Catch(e => error = e);
        return error;
    }

    public Exception? AwaitError<T>(IPromise<T> promise, int maxFrames = 200)
    {
        StepUntil(() => promise.CurrentState != PromiseState.Pending, maxFrames);
        Exception? error = null;
        promise.Catch(e => error = e);
        return error;
    }

    /// <summary>
    /// The waiting callbacks are flushed while the container still exists, and only then is it
    /// unloaded.
    /// </summary>
    public void Dispose()
    {
        CloudTestApp.FlushWaiting();
        CloudTestApp.Unload();
        Dispatcher.Reset();
        Logs.Dispose();
        // A new client takes the shared place, so code that runs later does not reach this world's
        // backend.
        BackendClient.Shared = new BackendClient();
        Resources.ClearRegistrations();
        TestHost.Reset();
    }

    /// <summary>
    /// Without a config the module gets no config link at all, instead of a link that answers null.
    /// </summary>
    private static ModuleLink Link<TImplementation, TInterface>(ModuleConfig? config = null) =>
        new(typeof(TImplementation), typeof(TInterface), null, config != null ? new FixedConfigLink(config) : null);
}
