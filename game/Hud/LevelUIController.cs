using System.Collections;
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>
/// The HUD around play: both coin balances, the version line, the sound, vibration and settings icons, the
/// settings view's fade, the doubled-reward button, the upgrades panel's object and the finish-money count-up.
/// </summary>
public sealed class LevelUIController : Behaviour
{
    public SceneObject? settingsObject;
    public CanvasGroup? settingsGroup;
    /// <summary>Fade rate in units of alpha per real second.</summary>
    public float settingsAnimationSpeed = 1f;
    public Text? versionText;
    public Text? moneyText;
    public Text? finishMoneyText;
    public Button? settingsButton;
    public Button? soundButton;
    public Button? vibrationButton;
    /// <summary>The icons the three buttons show (their pictures).</summary>
    public Image? settingsImage;
    public Image? soundImage;
    public Image? vibrationImage;
    public Sprite? settingsOpenIcon;
    public Sprite? settingsCloseIcon;
    public Sprite? soundOnIcon;
    public Sprite? soundOffIcon;
    public Sprite? vibrationOnIcon;
    public Sprite? vibrationOffIcon;
    public Button? rewardButton;
    public SceneObject? upgradePanelObject;

    private Routine? settingsFade;
    private Routine? moneyCountUp;

    /// <summary>Hides the settings view; the builder calls it once the references are set.</summary>
    public void HideSettingsAtOnce()
    {
        settingsObject?.SetActive(false);
        if (settingsGroup != null) settingsGroup.Alpha = 0f;
    }

    public void SetMoney(int money)
    {
        string text = money.ToString(CultureInfo.InvariantCulture);
        if (moneyText != null) moneyText.Value = text;
        if (finishMoneyText != null) finishMoneyText.Value = text;
    }

    public void SetVersionText(string version)
    {
        if (versionText != null) versionText.Value = version;
    }

    public void SetSoundState(bool state) => Show(soundImage, state ? soundOnIcon : soundOffIcon);

    public void SetVibrationState(bool state) => Show(vibrationImage, state ? vibrationOnIcon : vibrationOffIcon);

    public void SetEnabledRewardButton(bool isEnabled)
    {
        if (rewardButton != null) rewardButton.Interactable = isEnabled;
    }

    public void ChangeActiveUpgradePanel(bool isActive) => upgradePanelObject?.SetActive(isActive);

    public void ShowSettings()
    {
        Show(settingsImage, settingsCloseIcon);
        StartFade(FadeSettingsIn());
    }

    public void HideSettings()
    {
        Show(settingsImage, settingsOpenIcon);
        StartFade(FadeSettingsOut());
    }

    /// <summary>Counts the finish screen's balance from what it shows up to the stored balance.</summary>
    public void AnimationUpdateFinishMoney()
    {
        int start = 0;
        if (finishMoneyText != null &&
            !int.TryParse(finishMoneyText.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out start))
        {
            Debug.LogWarning("Finish balance '" + finishMoneyText.Value + "' is not a number; counting from 0");
            start = 0;
        }
        if (moneyCountUp != null) StopRoutine(moneyCountUp);
        moneyCountUp = StartRoutine(CountFinishMoney(start, SaveController.GetMoney()));
    }

    private IEnumerator CountFinishMoney(int start, int goal)
    {
        int step = CountUp.Step(start, goal);
        for (int value = start; value < goal; value += step)
        {
            if (finishMoneyText != null) finishMoneyText.Value = value.ToString(CultureInfo.InvariantCulture);
            yield return Waits.Seconds(0.001f);
        }
        if (finishMoneyText != null) finishMoneyText.Value = goal.ToString(CultureInfo.InvariantCulture);
        moneyCountUp = null;
    }

    // A new fade replaces one still running, so a quick close-and-open never ends with the view hidden.
    private void StartFade(IEnumerator fade)
    {
        if (settingsFade != null) StopRoutine(settingsFade);
        settingsFade = StartRoutine(fade);
    }

    private IEnumerator FadeSettingsIn()
    {
        settingsObject?.SetActive(true);
        float t = 0f;
        SetSettingsAlpha(0f);
        while (t < 1f)
        {
            yield return null;
            t += Time.UnscaledDeltaTime * settingsAnimationSpeed;
            SetSettingsAlpha(t);
        }
        SetSettingsAlpha(1f);
        settingsFade = null;
    }

    private IEnumerator FadeSettingsOut()
    {
        float t = 0f;
        SetSettingsAlpha(1f);
        while (t < 1f)
        {
            yield return null;
            t += Time.UnscaledDeltaTime * settingsAnimationSpeed;
            SetSettingsAlpha(1f - t);
        }
        SetSettingsAlpha(0f);
        settingsObject?.SetActive(false);
        settingsFade = null;
    }

    private void SetSettingsAlpha(float alpha)
    {
        if (settingsGroup != null) settingsGroup.Alpha = alpha;
    }

    private static void Show(Image? image, Sprite? sprite)
    {
        if (image != null) image.Sprite = sprite;
    }
}
