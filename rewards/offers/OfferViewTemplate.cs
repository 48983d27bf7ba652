using System.Numerics;
using Engine;
using Vantor.UI;
using Engine.UI;
using Vantor.Utils.UI;

namespace Vantor.Rewards;

/// <summary>The code-built row of one offer, registered under "Rows/OfferView" for the offer tab's list.</summary>
public static class OfferViewTemplate
{
    public const string Path = "Rows/OfferView";

    private static readonly Color Row = new(0.2f, 0.22f, 0.3f, 1f);
    private static readonly Color Light = WindowPalette.Light;
    private static readonly Color Soft = new(0.8f, 0.82f, 0.88f, 1f);
    private static readonly Color Accent = WindowPalette.Accent;
    private static readonly Color Claim = new(0.25f, 0.75f, 0.35f, 1f);
    private static readonly Color Coin = new(1f, 0.86f, 0.3f, 1f);

    public static void EnsureRegistered()
    {
        if (!Resources.IsTemplateRegistered(Path)) Resources.RegisterTemplate(Path, () => Build(null).SceneObject);
    }

    /// <summary>Builds a row of 1000 by 240 units under <paramref name="parent"/>.</summary>
    public static OfferView Build(Transform? parent)
    {
        var background = UiBuilder.Object("OfferView", parent).AddComponent<Image>();
        background.Color = Row;
        UiBuilder.Box(background.RectTransform, UiBuilder.Center, new Vector2(1000f, 240f));
        var view = background.SceneObject.AddComponent<OfferView>();

        var iconObj = UiBuilder.Object("Icon", background.Transform);
        UiBuilder.Box(UiBuilder.Rect(iconObj), new Vector2(0.1f, 0.5f), new Vector2(180f, 180f));
        iconObj.AddComponent<RawImage>();
        view.icon = iconObj.AddComponent<DownloadabeRawImage>();
        var spinner = UiBuilder.Panel("Loading", iconObj.Transform, Accent);
        UiBuilder.Box(spinner.RectTransform, UiBuilder.Center, new Vector2(60f, 60f));
        view.icon.loadingIcon = spinner.Transform;
        view.gameIconButton = iconObj.AddComponent<Button>();

        view.titleText = Label("Title", background.Transform, 46f, Light, new Vector2(0.21f, 0.62f), new Vector2(0.7f, 0.92f));
        view.descriptionText = Label("Description", background.Transform, 34f, Soft, new Vector2(0.21f, 0.3f), new Vector2(0.7f, 0.62f));
        view.statusText = Label("Status", background.Transform, 30f, Accent, new Vector2(0.21f, 0.05f), new Vector2(0.5f, 0.3f));
        view.timerText = Label("Timer", background.Transform, 30f, Soft, new Vector2(0.5f, 0.05f), new Vector2(0.7f, 0.3f));
        view.rewardText = Label("Reward", background.Transform, 48f, Coin, new Vector2(0.72f, 0.6f), new Vector2(0.98f, 0.95f));

        view.acceptButton = ActionButton("AcceptButton", background.Transform, "GO", Accent);
        view.claimRewardButton = ActionButton("ClaimButton", background.Transform, "CLAIM", Claim);
        var done = UiBuilder.Label("Completed", background.Transform, "DONE", 40f, Claim);
        UiBuilder.Box(done.RectTransform, new Vector2(0.85f, 0.3f), new Vector2(240f, 100f));
        view.completedState = done.SceneObject;
        return view;
    }

    private static Text Label(string name, Transform parent, float size, Color color, Vector2 min, Vector2 max)
    {
        var text = UiBuilder.Label(name, parent, "", size, color);
        text.Alignment = TextAlignment.Left;
        UiBuilder.Anchor(text.RectTransform, min, max);
        return text;
    }

    private static AsyncButton ActionButton(string name, Transform parent, string caption, Color color)
    {
        var button = UiBuilder.Button(name, parent, caption, color, Light, 40f);
        UiBuilder.Box(button.RectTransform, new Vector2(0.85f, 0.3f), new Vector2(240f, 100f));
        var main = button.GetComponentInChildren<Text>()!.SceneObject;
        var loading = UiBuilder.Panel("Loading", button.Transform, Light);
        UiBuilder.Box(loading.RectTransform, UiBuilder.Center, new Vector2(50f, 50f));
        loading.SceneObject.AddComponent<Spinner>();
        loading.SceneObject.SetActive(false);
        var async = button.SceneObject.AddComponent<AsyncButton>();
        async.button = button;
        async.mainGroup = main;
        async.loadingGroup = loading.SceneObject;
        return async;
    }
}
