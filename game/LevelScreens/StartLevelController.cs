using System.Collections;
using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Scenes;
using Engine.UI;

namespace Game;

/// <summary>
/// The screens around a run: the start screen's settings, shop, policy, upgrades and quest buttons; the finish
/// screen with its award, reveal and doubled reward; the lose screen with the second-chance countdown; and the
/// coins collected on the way.
/// </summary>
public sealed partial class StartLevelController : Behaviour
{
    public const string ShopSceneName = "ShopScene";

    // Scene references, set by the scene's builder.
    public Transform? gameEndUIParent;
    public Image? backgroundPanel;
    public SceneObject? firstEndContainer;
    public SceneObject? scoreEndContainer;
    public SceneObject? secondChanceContainer;
    public SceneObject? gameOverContainer;
    public SceneObject? policyPanel;
    public Text? currentLevelText;
    public Text? currentLevelProgressText;
    public CanvasGroup? currentLevelGroup;
    public Text? currentXText;
    public CanvasGroup? currentXGroup;
    public Transform? currentXTransform;
    public Text? firstTotalScoreText;
    public Text? currentScoreValue;
    public CanvasGroup? currentScoreGroup;
    public Text? totalScoreValue;
    public CanvasGroup? finalCurrentScoreGroup;
    public Transform? finalCurrentScoreTransform;
    public Text? bestScoreText;
    public Text? bestScoreValue;
    public Transform? bestScoreTransform;
    public Text? secondChanceCounterText;
    public readonly List<SceneObject> lastFinishObject = new();
    public UiParticleBurst? shotFinalParticle;
    public UiParticleBurst? finalParticles;

    public LevelUIController? levelUiController;
    public GameManager? gameManager;

    public bool isSettingsOpen;
    public int moneyForLevel;
    public int money;
    public int bonusCount;

    /// <summary>The rewards platform's privacy and terms pages.</summary>
    public string privacyUrl = ScreensConfig.Current.WebSiteAddress + "/privacy";
    public string termsUrl = ScreensConfig.Current.WebSiteAddress + "/terms-and-conditions";

    /// <summary>The default short vibration played when vibration is turned on.</summary>
    public long settingsVibrationMilliseconds = ScreensConfig.Current.SettingsVibrationMilliseconds;

    public SceneObject? ScoreEndContainer => scoreEndContainer;
    public SceneObject? GameOverContainer => gameOverContainer;

    /// <summary>The text the countdown shows now.</summary>
    public string SecondChanceCounterText => secondChanceCounterText?.Value ?? "";

    /// <summary>Whether a doubled-reward advertisement has been asked for and has not answered yet.</summary>
    public bool IsRewardedAdInFlight { get; private set; }

    public override void OnCreate() => FindPartners();

    public override void Start()
    {
        FindPartners();
        AdsManager.Init();
        money = SaveController.GetMoney();
        if (levelUiController == null) return;
        levelUiController.SetVibrationState(SaveController.GetVibrationState());
        levelUiController.SetSoundState(SaveController.GetMusicState());
        levelUiController.SetVersionText("version: " + Application.Version);
        levelUiController.SetMoney(money);
    }

    private void FindPartners()
    {
        levelUiController ??= SceneObject.FindObjectOfType<LevelUIController>();
        gameManager ??= SceneObject.FindObjectOfType<GameManager>();
    }

    /// <summary>The ball collected coins (one per coin).</summary>
    public void CollectedCoin(int count) => moneyForLevel += count;

    // ---- start screen buttons ----

    public void GoToShop() => SceneManager.LoadScene(ShopSceneName);

    public void OpenTovInterface() => RewardsGate.OpenInterface();

    public void ChangePolicyPanelState(bool state) => policyPanel?.SetActive(state);

    public void OpenPrivacy() => Application.OpenURL(privacyUrl);

    public void OpenTerms() => Application.OpenURL(termsUrl);

    public void OpenUpgradePanel() => levelUiController?.ChangeActiveUpgradePanel(true);

    public void ChangeVibrationState()
    {
        bool was = SaveController.GetVibrationState();
        if (!was) Vibrator.Vibrate(settingsVibrationMilliseconds);
        SaveController.SetVibrationState(!was);
        levelUiController?.SetVibrationState(!was);
    }

    public void ChangeMusicState()
    {
        bool state = !SaveController.GetMusicState();
        SaveController.SetMusicState(state);
        levelUiController?.SetSoundState(state);
    }

    public void SettingsChangeState()
    {
        if (isSettingsOpen)
        {
            isSettingsOpen = false;
            levelUiController?.HideSettings();
        }
        else
        {
            isSettingsOpen = true;
            levelUiController?.ShowSettings();
        }
    }

    // ---- end of a run ----

    /// <summary>The lose screen; under a running second-chance offer it waits until the countdown has run out.</summary>
    public void Lose()
    {
        OpenEndScreen();
        firstEndContainer?.SetActive(false);
        scoreEndContainer?.SetActive(false);
        bool offerShowing = secondChanceContainer != null && secondChanceContainer.ActiveSelf;
        gameOverContainer?.SetActive(!offerShowing);
    }

    /// <summary>Hides the end screens (a taken second chance, a restart, the doubled reward).</summary>
    public void GiveSecondChance()
    {
        scoreEndContainer?.SetActive(false);
        secondChanceContainer?.SetActive(false);
        gameEndUIParent?.SceneObject.SetActive(false);
        backgroundPanel?.SceneObject.SetActive(true);
        endScreenOpen = false;
    }

    /// <summary>
    /// Counts max, max - 1, ..., 0 (0.4 s, then 0.33 s before each further number and 0.66 s after it), then
    /// shows the lose screen and starts <paramref name="afterCounter"/>.
    /// </summary>
    public IEnumerator SecondChangeCounter(int secondChanceTimeCounterMax, IEnumerator afterCounter)
    {
        int remaining = secondChanceTimeCounterMax - 1;
        SetText(secondChanceCounterText, secondChanceTimeCounterMax);
        OpenEndScreen();
        secondChanceContainer?.SetActive(true);
        backgroundPanel?.SceneObject.SetActive(true);
        scoreEndContainer?.SetActive(false);
        gameOverContainer?.SetActive(false);
        yield return Waits.Seconds(0.4f);
        while (remaining >= 0)
        {
            yield return Waits.Seconds(0.33f);
            SetText(secondChanceCounterText, remaining);
            remaining--;
            yield return Waits.Seconds(0.66f);
        }
        secondChanceContainer?.SetActive(false);
        gameOverContainer?.SetActive(true);
        StartRoutine(afterCounter);
    }

    /// <summary>
    /// The end screens' continue button: the game manager's restart, once per end screen and never while a
    /// doubled-reward advertisement is in flight, so a level is never skipped.
    /// </summary>
    public void Continue()
    {
        if (IsRewardedAdInFlight || !endScreenOpen) return;
        endScreenOpen = false;
        gameManager?.RestartGame();
    }

    /// <summary>The second-chance offer's button.</summary>
    public void TakeSecondChance() => gameManager?.GiveSecondChance();

    private bool endScreenOpen;
    private int finishSerial;

    private void OpenEndScreen()
    {
        gameEndUIParent?.SceneObject.SetActive(true);
        endScreenOpen = true;
    }

    private static void SetText(Text? text, int value)
    {
        if (text != null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetText(Text? text, string format, int value)
    {
        if (text != null) text.Value = string.Format(CultureInfo.InvariantCulture, format, value);
    }
}
