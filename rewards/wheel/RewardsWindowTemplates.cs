using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.UI;
using Vantor.Utils.UI;

namespace Vantor.Rewards;

/// <summary>Registers the code-built templates of the rewards windows under "Windows/...".</summary>
public static class RewardsWindowTemplates
{
    private static readonly Color Light = WindowPalette.Light;
    private static readonly Color Accent = WindowPalette.Accent;
    private static readonly Color Muted = WindowPalette.Muted;
    private static readonly Color WheelFace = new(0.95f, 0.75f, 0.2f, 1f);
    private static readonly Color Coin = new(1f, 0.86f, 0.3f, 1f);
    private static readonly Color Dark = new(0.12f, 0.1f, 0.08f, 1f);

    public static string FortuneWheelWindowPath => StandardWindowTemplates.Folder + "/" + nameof(FortuneWheelWindow);

    /// <summary>Registers each template (the wheel window, the offer row) that is not registered yet; one registered by someone else is kept.</summary>
    public static void EnsureRegistered()
    {
        OfferViewTemplate.EnsureRegistered();
        if (!Resources.IsTemplateRegistered(FortuneWheelWindowPath))
            Resources.RegisterTemplate(FortuneWheelWindowPath, BuildFortuneWheelWindow);
    }

    internal static SceneObject BuildFortuneWheelWindow()
    {
        var window = StandardWindowTemplates.PopUpRoot<FortuneWheelWindow>(
            nameof(FortuneWheelWindow), new Vector2(920f, 1320f), out var card);

        var title = UiBuilder.Label("Title", card, "Fortune wheel", 72f, Light);
        UiBuilder.Box(title.RectTransform, new Vector2(0.5f, 0.94f), new Vector2(800f, 110f));
        window.tovinsText = UiBuilder.Label("TovinsText", card, "0", 56f, Coin);
        UiBuilder.Box(window.tovinsText.RectTransform, new Vector2(0.25f, 0.86f), new Vector2(360f, 80f));
        window.limitText = UiBuilder.Label("LimitText", card, "", 56f, Light);
        UiBuilder.Box(window.limitText.RectTransform, new Vector2(0.75f, 0.86f), new Vector2(360f, 80f));

        var loading = UiBuilder.Object("LoadingState", card);
        UiBuilder.Stretch(UiBuilder.Rect(loading));
        var loadingLabel = UiBuilder.Label("LoadingText", loading.Transform, "Loading...", 56f, Light);
        UiBuilder.Box(loadingLabel.RectTransform, new Vector2(0.5f, 0.55f), new Vector2(600f, 100f));
        var spinner = UiBuilder.Panel("Spinner", loading.Transform, Accent);
        UiBuilder.Box(spinner.RectTransform, new Vector2(0.5f, 0.45f), new Vector2(80f, 80f));
        spinner.SceneObject.AddComponent<Spinner>();
        window.loadingState = loading;

        var ready = UiBuilder.Object("ReadyState", card);
        UiBuilder.Stretch(UiBuilder.Rect(ready));
        window.readyState = ready;
        window.rewardSet = BuildWheel(ready.Transform);
        var pointer = UiBuilder.Panel("Pointer", ready.Transform, Light);
        UiBuilder.Box(pointer.RectTransform, new Vector2(0.5f, 0.79f), new Vector2(36f, 70f));

        window.spinButton = UiBuilder.Button("SpinButton", ready.Transform, "SPIN", Accent, Light, 60f);
        UiBuilder.Box(window.spinButton.RectTransform, new Vector2(0.5f, 0.1f), new Vector2(420f, 140f));
        window.cooldownText = UiBuilder.Label("CooldownText", ready.Transform, "", 60f, Light);
        UiBuilder.Box(window.cooldownText.RectTransform, new Vector2(0.5f, 0.1f), new Vector2(420f, 140f));
        window.cooldownText.SceneObject.SetActive(false);
        ready.SetActive(false);

        window.closeButton = UiBuilder.Button("CloseButton", card, "X", Muted, Light, 48f);
        UiBuilder.Box(window.closeButton.RectTransform, new Vector2(1f, 1f), new Vector2(96f, 96f), new Vector2(-60f, -60f));
        return window.SceneObject;
    }

    // The wheel turns as a whole; each sector fills it and is turned to its place around the centre.
    private static ElementSet BuildWheel(Transform parent)
    {
        var face = UiBuilder.Panel("Wheel", parent, WheelFace);
        UiBuilder.Box(face.RectTransform, new Vector2(0.5f, 0.47f), new Vector2(720f, 720f));
        var set = face.SceneObject.AddComponent<ElementSet>();

        var sector = UiBuilder.Object("Sector", face.Transform);
        UiBuilder.Stretch(UiBuilder.Rect(sector));
        var view = sector.AddComponent<FortuneWheelReward>();
        view.rewardIcon = UiBuilder.Panel("Icon", sector.Transform, Coin);
        UiBuilder.Box(view.rewardIcon.RectTransform, new Vector2(0.5f, 0.88f), new Vector2(80f, 80f));
        view.rewardIcon.RaycastTarget = false;
        view.rewardAmount = UiBuilder.Label("Amount", sector.Transform, "0", 48f, Dark);
        UiBuilder.Box(view.rewardAmount.RectTransform, new Vector2(0.5f, 0.76f), new Vector2(160f, 70f));
        set.element = view;
        sector.SetActive(false);
        return set;
    }
}
