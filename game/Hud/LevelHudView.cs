using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Draws what the game manager writes to its HUD model each frame: the start screen, score, best line,
/// level-progress bar with its two level numbers, the meteor bar and the super-dive button.
/// </summary>
public sealed class LevelHudView : Behaviour
{
    public GameManager? gameManager;
    public SceneObject? startScreen;
    /// <summary>Shown on the start screen; refreshed each time the start screen comes back.</summary>
    public LevelsProgress? levelStrip;
    public Text? scoreText;
    public Text? bestText;
    public SceneObject? progressFrame;
    public Image? progressFill;
    public Text? levelSourceText;
    public Text? levelTargetText;
    public SceneObject? breakBonusFrame;
    public Image? breakBonusFill;
    public SceneObject? breakBonusWarning;
    /// <summary>The super-dive button's object (<c>SuperBoomBtn</c>), its charge colour and its fill.</summary>
    public SceneObject? superBoomButton;
    public Image? superBoomChild;
    public Image? superBoomFill;

    public static readonly System.Numerics.Vector2 StartBestPosition = new(0f, -205f);
    public static readonly System.Numerics.Vector2 PlayBestPosition = new(0f, -325f);

    public override void LateUpdate() => Refresh();

    /// <summary>Copies the model onto the interface now.</summary>
    public void Refresh()
    {
        gameManager ??= SceneObject.FindObjectOfType<GameManager>();
        if (gameManager == null) return;
        var hud = gameManager.Hud;
        if (hud.StartScreenVisible && startScreen != null && !startScreen.ActiveSelf && levelStrip != null)
            levelStrip.Refresh(gameManager.currentLevel > 0 ? gameManager.currentLevel : SaveController.GetPassedLevels());
        SetActive(startScreen, hud.StartScreenVisible);

        if (scoreText != null)
        {
            SetActive(scoreText.SceneObject, hud.ScoreVisible);
            scoreText.Value = hud.ScoreText;
            scoreText.Color = hud.ScoreColor;
            scoreText.Transform.LocalScale = new System.Numerics.Vector3(hud.ScoreScale);
            scoreText.RectTransform.AnchoredPosition = hud.ScorePosition;
        }
        if (bestText != null)
        {
            SetActive(bestText.SceneObject, hud.BestVisible);
            bestText.Value = hud.BestText;
            // On the start screen the best line sits between the settings and money buttons, in play under the score.
            bestText.RectTransform.AnchoredPosition = hud.StartScreenVisible ? StartBestPosition : PlayBestPosition;
        }
        if (progressFrame != null)
        {
            SetActive(progressFrame, hud.ProgressVisible);
            ((RectTransform)progressFrame.Transform).AnchoredPosition = hud.ProgressPosition;
        }
        if (progressFill != null) progressFill.FillAmount = hud.Progress;
        if (levelSourceText != null) levelSourceText.Value = hud.LevelSourceText;
        if (levelTargetText != null) levelTargetText.Value = hud.LevelTargetText;

        SetActive(breakBonusFrame, hud.ScoreVisible);
        if (breakBonusFill != null)
        {
            breakBonusFill.FillAmount = hud.BreakBonusFill;
            breakBonusFill.Color = hud.BreakBonusColor;
        }
        SetActive(breakBonusWarning, hud.BreakBonusWarningVisible && hud.ScoreVisible);

        SetActive(superBoomButton, hud.SuperBoomVisible);
        if (superBoomChild != null) superBoomChild.Color = hud.SuperBoomChildColor;
        if (superBoomFill != null) superBoomFill.FillAmount = hud.SuperBoomFill;
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o != null && o.ActiveSelf != active) o.SetActive(active);
    }
}
