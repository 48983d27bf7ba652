using Engine;
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Rewards;

/// <summary>
/// The lottery service: starts after the rewards client, loads <see cref="LotteryConfig"/> from the
/// remote configuration, creates the three handlers and fetches the instant-lottery states and the
/// daily data. Every load replaces the handlers as a whole.
/// </summary>
public static class Lottery
{
    public static readonly InvalidOperationException NotInitializedException =
        new("Lottery is not initialized. Call Lottery.Init().Done(() => {}) first!");

    private static ICloudConfigManager? cloudConfig;
    private static ICloudScriptManager? scripts;
    private static IWalletManager? wallet;
    private static bool modulesTaken;
    private static InstantLotteryHandler? instantLotteries;
    private static DailyLotteryHandler? daily;
    private static SlotMachineHandler? slotMachine;
    private static Promise? initPromise;
    // The promise whose load is running or ran; a second start-up callback for it starts nothing.
    private static Promise? loadingFor;

    /// <summary>
    /// Starts the rewards client and calls the first action once it has started (at once when it
    /// already has), or the second when it failed. Defaults to the facade's own start.
    /// </summary>
    public static Action<Action, Action<Exception>?> StartClient { get; set; } = ClientStarter.Start;

    /// <summary>The config object; none before the client has started.</summary>
    public static LotteryConfig? Config { get; private set; }

    /// <summary>True once a load has finished well; never goes back to false.</summary>
    public static bool Initialized { get; private set; }

    public static InstantLotteryHandler Instant => Initialized ? instantLotteries! : throw NotInitializedException;

    public static DailyLotteryHandler Daily => Initialized ? daily! : throw NotInitializedException;

    public static SlotMachineHandler SlotMachine => Initialized ? slotMachine! : throw NotInitializedException;

    /// <summary>Starts the service once and returns the shared promise; after a failed load, starts a new one.</summary>
    public static IPromise Init()
    {
        if (initPromise == null)
        {
            initPromise = Promise.Create();
            Start();
        }
        else if (initPromise.CurrentState == PromiseState.Rejected)
        {
            initPromise = Promise.Create();
            if (modulesTaken) Load();
            else Start();
        }
        return initPromise;
    }

    private static void Start()
    {
        var promise = initPromise!;
        try
        {
            StartClient(OnClientStarted, error => Fail(promise, error));
        }
        catch (Exception e)
        {
            Fail(promise, e);
        }
    }

    private static void OnClientStarted()
    {
        var promise = initPromise;
        if (promise == null || promise.CurrentState != PromiseState.Pending || loadingFor == promise) return;
        var app = App.Core;
        cloudConfig = app?.GetModule<ICloudConfigManager>();
        scripts = app?.GetModule<ICloudScriptManager>();
        wallet = app?.GetModule<IWalletManager>();
        if (scripts == null)
        {
            Fail(promise, new InvalidOperationException("Lottery cannot start: the application has no cloud-script module"));
            return;
        }
        modulesTaken = true;
        Config = new LotteryConfig();
        Load();
    }

    private static void Load()
    {
        var promise = initPromise!;
        loadingFor = promise;
        var config = Config ??= new LotteryConfig();
        if (cloudConfig == null)
        {
            Debug.LogWarning("Lottery: no remote configuration module; the lottery config keeps its defaults");
            CreateHandlersAndFetch(promise, config);
            return;
        }
        try
        {
            cloudConfig.LoadConfig(config).Always(() => CreateHandlersAndFetch(promise, config));
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            CreateHandlersAndFetch(promise, config);
        }
    }

    private static void CreateHandlersAndFetch(Promise promise, LotteryConfig config)
    {
        var dailyHandler = new DailyLotteryHandler(scripts!, wallet, config);
        var instantHandler = new InstantLotteryHandler(scripts!, wallet, config, () => dailyHandler.Now);
        daily = dailyHandler;
        instantLotteries = instantHandler;
        slotMachine = new SlotMachineHandler(scripts!, wallet, config);

        instantHandler.FetchLotteries().Done(_ =>
        {
            var fetch = dailyHandler.FetchLotteryData();
            fetch.Done(() =>
            {
                Initialized = true;
                if (promise.CurrentState == PromiseState.Pending) promise.Resolve();
            });
            fetch.Catch(error => Fail(promise, error));
        });
    }

    private static void Fail(Promise promise, Exception error)
    {
        if (promise.CurrentState == PromiseState.Pending) promise.Reject(error);
    }

    /// <summary>Returns the service to "not started" (test hosts).</summary>
    internal static void ResetForTests()
    {
        cloudConfig = null;
        scripts = null;
        wallet = null;
        modulesTaken = false;
        instantLotteries = null;
        daily = null;
        slotMachine = null;
        initPromise = null;
        loadingFor = null;
        Config = null;
        Initialized = false;
        StartClient = ClientStarter.Start;
        InstantLotteryHandler.ClearSubscribers();
    }
}
