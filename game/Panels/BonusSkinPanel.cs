using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Platform.Analytics;

namespace Game;

/// <summary>
/// The free-skin offer: a random skin the player does not own, for a rewarded advertisement. The game manager
/// opens it at a level load every few levels.
/// </summary>
public sealed class BonusSkinPanel : Behaviour
{
    public const string GameSceneName = "GameScene";

    public SceneObject? panel;
    public Transform? panelTransform;
    public float panelStartSizeCoefficient = 0.6f;
    public float panelTimeAnimation = 0.3f;
    public Image? skinIcon;
    public Transform? iconTransform;
    public float iconStartSizeCoefficient = 0.2f;
    public float iconTimeAnimation = 0.45f;
    public Transform? effectTransform;
    public float effectRotationSpeed = 40f;
    public UiParticleBurst? particleSystem;
    public Skin? skinToUnlock;
    public AudioManager? audioManager;

    private int offerSerial;

    /// <summary>Whether the offer is on screen.</summary>
    public bool IsShown => panel != null && panel.ActiveSelf;

    /// <summary>How many offers have been opened in this scene.</summary>
    public int ShowCount { get; private set; }

    /// <summary>Whether an advertisement for the offer has been asked for and has not answered yet.</summary>
    public bool IsRewardedAdInFlight { get; private set; }

    public override void OnCreate() => audioManager = SceneObject.FindObjectOfType<AudioManager>();

    /// <summary>Hides the panel; the builder calls it once the references are set.</summary>
    public void HideAtOnce() => panel?.SetActive(false);

    public override void Update()
    {
        if (effectTransform == null) return;
        float z = effectTransform.LocalEulerAngles.Z + Time.DeltaTime * effectRotationSpeed;
        effectTransform.LocalEulerAngles = new Vector3(0f, 0f, z);
    }

    /// <summary>Offers a random skin not owned yet; with every skin owned nothing happens.</summary>
    public void Show()
    {
        var owned = SaveController.GetUnlockedSkins();
        var candidates = Skin.GetAllSkins().Where(s => !owned.Contains(s)).ToList();
        if (candidates.Count == 0) return;

        // A new showing replaces the previous pop-in and pulse.
        if (panelTransform != null) Tween.KillAll(panelTransform);
        if (iconTransform != null) Tween.KillAll(iconTransform);
        offerSerial++;
        ShowCount++;

        panel?.SetActive(true);
        if (panelTransform != null) panelTransform.LocalScale = new Vector3(panelStartSizeCoefficient);
        if (iconTransform != null) iconTransform.LocalScale = new Vector3(iconStartSizeCoefficient);
        skinToUnlock = candidates.GetRandomElement();
        if (skinIcon != null) skinIcon.Sprite = IconOf(skinToUnlock);
        AnalyticsLog.LogEvent("bonus_skin_panel_open");
        audioManager ??= SceneObject.FindObjectOfType<AudioManager>();
        audioManager?.Play("Bonus Panel Open");

        if (panelTransform == null) return;
        panelTransform.ScaleTo(1f, panelTimeAnimation).WhenComplete(() =>
        {
            particleSystem?.Play();
            if (iconTransform == null) return;
            iconTransform.ScaleTo(1f, iconTimeAnimation).WithEasing(Easing.OutBack).WhenComplete(() =>
                iconTransform.ScaleTo(1.2f, 0.5f).WithLoops(-1, LoopMode.YoYo));
        });
    }

    /// <summary>The accept button: the offered skin for a rewarded advertisement.</summary>
    public void GetAction()
    {
        if (IsRewardedAdInFlight || skinToUnlock == null || !IsShown) return;
        IsRewardedAdInFlight = true;
        int serial = offerSerial;
        var skin = skinToUnlock;
        AdsManager.ShowRewardedAds("bonus_skin", false, watched => OnAnswer(serial, skin, watched));
    }

    /// <summary>The refuse button.</summary>
    public void NoAction()
    {
        if (IsRewardedAdInFlight) return;
        panel?.SetActive(false);
        AnalyticsLog.LogEvent("bonus_skin_panel_disagree");
    }

    private void OnAnswer(int serial, Skin skin, bool watched)
    {
        IsRewardedAdInFlight = false;
        if (IsDestroyed || serial != offerSerial)
        {
            Debug.Log("Free-skin answer dropped: its offer is gone");
            return;
        }
        AnalyticsLog.LogEvent("bonus_skin", "success", watched ? 1 : 0);
        offerSerial++;
        panel?.SetActive(false);
        if (!watched) return;
        RewardsGate.IncrementQuest("grab_reward", 1);
        if (!SaveController.GetUnlockedSkins().Contains(skin)) SaveController.UnlockSkin(skin);
        SaveController.SetCurrentSkin(skin);
        // The game restarts with the new skin (a load asked for outside a frame happens at once).
        SceneManager.LoadScene(GameSceneName);
    }

    private static Sprite? IconOf(Skin skin) => skin.Icon != null ? Sprite.Create(skin.Icon) : null;
}
