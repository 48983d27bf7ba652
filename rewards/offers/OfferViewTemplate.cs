/*
 * Builds an offer row wholly in code. EnsureRegistered registers a factory that calls Build
 * without a parent; Build lays out the background, picture, texts and action area, and hands the
 * pieces to the fields of the OfferView it adds, which later fills and switches them. The accept
 * button, claim button and completed mark share one place, as the view shows at most one of them.
 * Colours are read from the current palette whenever a row is built.
 */
using System.Numerics;
using Engine;
using Vantor.UI;
using Engine.UI;
using Vantor.Utils.UI;
using Engine.UI.Art;
using Vantor.UI.Theme;

namespace Vantor.Rewards;

/// <summary>The code-built row of one offer, registered under "Rows/OfferView" for the offer tab's list.</summary>
public static class OfferViewTemplate
{
    public const string Path = "Rows/OfferView";

    /// <summary>
    /// A property rather than a stored value, so the colours below follow the palette that is
    /// current when a row is built.
    /// </summary>
    private static UiPalette P => UiPalette.Current;
    private static Color Row => P.Panel;
    private static Color Light => P.Text;
    private static Color Soft => P.MutedText;
    private static Color Accent => P.Secondary;
    private static Color Claim => P.Primary;
    private static Color Coin => P.Gold;

    public static void EnsureRegistered()
    {
        // The check makes repeated calls harmless: an existing registration under this path is
        // kept.
        if (!Resources.IsTemplateRegistered(Path)) Resources.RegisterTemplate(Path, () => Build(null).SceneObject);
    }

    /// <summary>Builds a row of 1000 by 240 units under <paramref name="parent"/>.</summary>
    public static OfferView Build(Transform? parent)
    {
        // The parent is null when the template factory calls; the mark after it only quiets the
        // compiler, and the null is passed on.
        var background = KitTheme.Rounded("OfferView", parent!, Row, 44f);
        background.RaycastTarget = true;
        UiBuilder.Box(background.RectTransform, UiBuilder.Center, new Vector2(1000f, 240f));
        var view = background.SceneObject.AddComponent<OfferView>();
        // An offer without a picture of its own shows the game pad.
        view.defaultIcon = UiArt.GamePad.Texture;

        var iconBack = KitTheme.Icon("IconBack", background.Transform, UiArt.RoundedRect(180f, 180f, 40f), P.Secondary, new Vector2(0.1f, 0.5f), new Vector2(180f, 180f));
        var iconObj = UiBuilder.Object("Icon", iconBack.Transform);
        UiBuilder.Box(UiBuilder.Rect(iconObj), UiBuilder.Center, new Vector2(150f, 150f));
        iconObj.AddComponent<RawImage>().Color = Light;
        view.icon = iconObj.AddComponent<DownloadabeRawImage>();
        var spinner = KitTheme.Spinner(iconBack.Transform, UiBuilder.Center, 70f, Light);
        // The row turns it while the picture loads.
        StopOwnTurning(spinner);
        view.icon.loadingIcon = spinner.Transform;
        // The button sits on the picture itself; the view's Bind attaches the opening of the store
        // page to it.
        view.gameIconButton = iconObj.AddComponent<Button>();

        // Label corners are fractions of the row: 0.21 to 0.7 of 1000 units makes the title 490
        // wide, and 0.62 to 0.92 of 240 makes it 72 high. The description ends at 0.62, where the
        // title begins.
        view.titleText = Label("Title", background.Transform, 46f, Light, new Vector2(0.21f, 0.62f), new Vector2(0.7f, 0.92f));
        view.descriptionText = Label("Description", background.Transform, 34f, Soft, new Vector2(0.21f, 0.3f), new Vector2(0.7f, 0.62f));
        view.descriptionText.WordWrap = true;
        view.statusText = Label("Status", background.Transform, 30f, Accent, new Vector2(0.21f, 0.05f), new Vector2(0.5f, 0.3f));
        view.timerText = Label("Timer", background.Transform, 30f, Soft, new Vector2(0.5f, 0.05f), new Vector2(0.7f, 0.3f));
        KitTheme.Coin(background.Transform, new Vector2(0.745f, 0.775f), 50f);
        view.rewardText = Label("Reward", background.Transform, 48f, Coin, new Vector2(0.78f, 0.6f), new Vector2(0.98f, 0.95f));

        view.acceptButton = ActionButton("AcceptButton", background.Transform, "GO", Accent);
        view.claimRewardButton = ActionButton("ClaimButton", background.Transform, "CLAIM", Claim);
        var done = UiBuilder.Object("Completed", background.Transform);
        // Same anchor and size as in ActionButton, so the mark takes the buttons' place; change
        // both together.
        UiBuilder.Box(UiBuilder.Rect(done), new Vector2(0.85f, 0.3f), new Vector2(240f, 100f));
        KitTheme.Icon("Tick", done.Transform, UiArt.Check, Claim, new Vector2(0f, 0.5f), new Vector2(60f), new Vector2(40f, 0f));
        var doneText = KitTheme.Line("Text", done.Transform, "DONE", 42f, Claim, TextAlignment.Left);
        // The text starts at 0.33 of 240 units, about 79, which leaves the left part to the tick.
        UiBuilder.Anchor(doneText.RectTransform, new Vector2(0.33f, 0f), new Vector2(1f, 1f));
        view.completedState = done;
        // Nothing has been hidden by status yet; the view's OnSetUp does that once it has an
        // offer.
        return view;
    }

    // The picture's loader turns its own loading icon; a second turner would double the speed.
    private static void StopOwnTurning(Image spinner) => spinner.SceneObject.GetComponent<Spinner>()!.Enabled = false;

    private static Text Label(string name, Transform parent, float size, Color color, Vector2 min, Vector2 max)
    {
        // Starts empty, because the view writes the text when it is set up.
        var text = KitTheme.Line(name, parent, "", size, color, TextAlignment.Left);
        UiBuilder.Anchor(text.RectTransform, min, max);
        return text;
    }

    private static AsyncButton ActionButton(string name, Transform parent, string caption, Color color)
    {
        var button = UiBuilder.Button(name, parent, caption, color, Light, 40f);
        UiBuilder.Box(button.RectTransform, new Vector2(0.85f, 0.3f), new Vector2(240f, 100f));
        // Only the caption becomes the main group, not the whole button, so the button's
        // background is in neither group.
        var main = button.GetComponentInChildren<Text>()!.SceneObject;
        var loading = KitTheme.Spinner(button.Transform, UiBuilder.Center, 60f, Light);
        // The spinner starts hidden as the loading group. Unlike the picture's spinner, it keeps
        // its own turning.
        loading.SceneObject.SetActive(false);
        var async = button.SceneObject.AddComponent<AsyncButton>();
        async.button = button;
        async.mainGroup = main;
        async.loadingGroup = loading.SceneObject;
        return async;
    }
}
