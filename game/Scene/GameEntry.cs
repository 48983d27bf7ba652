using Engine;
using Engine.Scenes;
using Platform.Analytics;

namespace Game;

/// <summary>How a host starts the game: register the scene, log analytics to the data folder, load it.</summary>
public static class GameEntry
{
    /// <summary>When set, every load of the game scene also adds the scripted player.</summary>
    public static bool Autoplay { get; set; }

    /// <summary>The level at which the scripted player loses on purpose (second chance, then the lose screen); 0 for none.</summary>
    public static int AutoplayLoseLevel { get; set; }

    /// <summary>
    /// Program start, before the window opens: the promise pool (owned by this, the main thread)
    /// and the tuning read on a worker thread; the first load of the game scene builds its hidden screens after the first frame.
    /// </summary>
    public static void Prepare()
    {
        deferFirstScreens = true;
        Vantor.Promises.Promise.Init();
        TuningPreload.Start();
    }

    private static bool deferFirstScreens;

    /// <summary>
    /// Program start of the game itself (not the demo or the other screens), before the window opens: the start
    /// screen's art is drawn on a worker thread meanwhile. Nothing may use the interface art until <see cref="Start"/>.
    /// </summary>
    public static void PrepareStartScreen() => StartArtPreload.Start();

    public static void Start(bool autoplay = false, string? dataFolder = null, int autoplayLoseLevel = 0)
    {
        // The dispatcher exists before the first scene loads, so start-up code may post to the main thread.
        Vantor.Core.DispatcherDriver.EnsureCreated();
        StartArtPreload.Wait();
        Autoplay = autoplay || autoplayLoseLevel > 0;
        AutoplayLoseLevel = autoplayLoseLevel;
        autoplay = Autoplay;
        // A scripted player cannot answer the consent question; automated runs accept it up front.
        if (autoplay) Vantor.Engagement.PrivacyPolicyProvider.PreAccept();
        RewardsGate.Facade ??= new ZentoroRewardsFacade();
        AnalyticsLog.WriteTo(dataFolder ?? Application.PersistentDataPath);
        Register();
        SceneManager.LoadScene(GameScene.Name);
    }

    /// <summary>Registers "GameScene" (built in code); safe to call more than once.</summary>
    public static void Register()
    {
        if (!SceneManager.IsRegistered(ShopScene.Name)) ShopScene.Register();
        if (SceneManager.IsRegistered(GameScene.Name)) return;
        SceneManager.Register(GameScene.Name, _ =>
        {
            // Only the process's first load waits with the hidden screens: that is the start the player waits for.
            var gm = GameScene.Build(deferHiddenScreens: deferFirstScreens);
            deferFirstScreens = false;
            RewardsBootstrap.PlaceWhenFirstFrameShown();
            if (Autoplay) gm.SceneObject.AddComponent<AutoPlayDriver>();
        });
    }
}
