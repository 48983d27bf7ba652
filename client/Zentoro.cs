using Vantor.Core;
using Vantor.Promises;

namespace ZentoroSdk;

/// <summary>The rewards platform's static facade: start-up, connection, currency, advertisements,
/// quests, windows and the other services the game reaches. Main thread only.</summary>
public static partial class Zentoro
{
    public const string NOT_INITIALIZED_ERROR =
        "Zentoro is not initialized. Call Zentoro.Init() and wait for promise resolve!";

    private static Action onAchievementOrQuestUpdated = Empty;
    private static Action onInitialize = Empty;
    private static bool initializing;
    private static int interstitialAfterRewardRefusedCounter;
    private static int interstitialAfterRewardWatchedCounter;
    private static ZentoroConfig? config;
    private static Func<bool>? adsAreRemoved;
    private static readonly StatefulEvent<bool> connected = new(false);

    // Bumped by every Reconnect, so only the newest login's answer sets the connection flag.
    private static int reconnectGeneration;

    /// <summary>Raised when the tracker updates a quest or an achievement.</summary>
    public static event Action OnAchievementOrQuestUpdated
    {
        add => Swap(ref onAchievementOrQuestUpdated, value, add: true);
        remove => Swap(ref onAchievementOrQuestUpdated, value, add: false);
    }

    /// <summary>Raised once when start-up succeeds; holds the callbacks of callers queued meanwhile.</summary>
    public static event Action OnInitialize
    {
        add => Swap(ref onInitialize, value, add: true);
        remove => Swap(ref onInitialize, value, add: false);
    }

    /// <summary>True once start-up has succeeded.</summary>
    public static bool Initialized { get; private set; }

    /// <summary>The facade's connection flag: follows the account's flag once start-up succeeded.</summary>
    public static IStatefulEvent<bool> Connected => connected;

    /// <summary>The facade's settings; loaded once from the resources, defaults when the asset is missing.</summary>
    public static ZentoroConfig Config
    {
        get
        {
            if (config != null) return config;
            config = Engine.Resources.Load<ZentoroConfig>(ZentoroConfig.ResourcePath);
            if (config == null)
            {
                // Held like a loaded asset, so a missing file is looked for (and reported) once.
                Engine.Debug.LogWarning($"{ZentoroConfig.ResourcePath} not found; using default advertisement frequencies");
                config = new ZentoroConfig();
            }
            return config;
        }
    }

    private static ZentoroApp? MainApp => App.Core as ZentoroApp;

    private static IPromise GetNotInitializedReject() =>
        Promise.Rejected(new InvalidOperationException(NOT_INITIALIZED_ERROR));

    private static void Empty()
    {
    }

    // Handler lists are replaced whole, so a raise under way calls the handlers it began with.
    private static void Swap(ref Action field, Action handler, bool add)
    {
        while (true)
        {
            var current = field;
            var next = add ? current + handler : current - handler;
            next ??= Empty;
            if (Interlocked.CompareExchange(ref field, next, current) == current) return;
        }
    }

    /// <summary>Puts the facade back into its never-started state (tests only).</summary>
    internal static void ResetForTests()
    {
        onAchievementOrQuestUpdated = Empty;
        onInitialize = Empty;
        initializing = false;
        Initialized = false;
        interstitialAfterRewardRefusedCounter = 0;
        interstitialAfterRewardWatchedCounter = 0;
        config = null;
        adsAreRemoved = null;
        connected.SetValueWithoutNotify(false);
        reconnectGeneration = 0;
        trackerHandlersWired = false;
    }
}
