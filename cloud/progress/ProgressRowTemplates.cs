/*
 * Builds the quest and achievement rows in code and wires their parts into the views. Each builder
 * makes the background with RowBack, lets Common add the shared parts and fill the view's fields,
 * then adds the parts of its own kind. The objects that depend on status share one spot and are
 * listed in view.elements, from which BaseProgressView.ShowStatus picks those to show. Common must
 * therefore run before the lists are filled, since they use the claim button it creates.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Data;
using Vantor.Utils.UI;
using Engine.Rendering;
using Engine.UI.Art;
using Vantor.UI.Theme;

namespace Vantor.Cloud;

/// <summary>
/// The code-built rows of the tracker window. Left to right: icon; title, description and progress bar;
/// reward, then the part that follows the status (claim button, cooldown timer or the claimed mark).
/// </summary>
public static class ProgressRowTemplates
{
    public const float RowWidth = 1015f;
    public const float RowHeight = 260f;

    /// <summary>Name of the quest row's button that completes a step for a rewarded advertisement; inactive until a handler shows it.</summary>
    public const string WatchAdButtonName = "WatchAdButton";

    /// <summary>
    /// Called with each quest row the template builds and its advertisement button, so a package above
    /// this one can give the button its handler. The button starts inactive and stays hidden without
    /// one, so the handler belongs on the row's own object, which is active.
    /// </summary>
    public static event Action<QuestView, Button> OnQuestRowBuilt = (_, _) => { };

    /// <summary>
    /// Shared by the claim button, advertisement button, cooldown, claimed mark and progress
    /// caption, which take turns there. On a row of 1015 by 260 the point lies about 868 across and
    /// 70 up.
    /// </summary>
    private static readonly Vector2 StatusAnchor = new(0.855f, 0.27f);
    private static readonly Vector2 ActionSize = new(250f, 92f);

    public static QuestView BuildQuestRow(Transform? parent)
    {
        var back = RowBack("QuestView", parent);
        var view = back.SceneObject.AddComponent<QuestView>();
        var highlight = Common(view, back.Transform, UiArt.Gift, CloudPalette.Accent, CloudPalette.Accent);

        var watchAd = UiBuilder.Button(WatchAdButtonName, back.Transform, "WATCH AD", CloudPalette.Accent, CloudPalette.Light, 34f);
        UiBuilder.Box(watchAd.RectTransform, StatusAnchor, ActionSize);
        // Left out of view.elements on purpose to the status logic: ShowStatus never touches this
        // button, so whoever shows it must also hide it.
        watchAd.SceneObject.SetActive(false);

        // An empty parent groups the caption and the time, so a single status entry switches both.
        var cooldown = UiBuilder.Object("Cooldown", back.Transform);
        UiBuilder.Box(UiBuilder.Rect(cooldown), StatusAnchor, new Vector2(260f, 120f));
        CloudUi.Label("NextIn", cooldown.Transform, "NEXT IN", 26f, CloudPalette.Soft,
            new Vector2(0f, 0.62f), new Vector2(1f, 1f), TextAlignment.Center);
        view.cooldownText = CloudUi.Label("CooldownText", cooldown.Transform, "", 44f, CloudPalette.Light,
            new Vector2(0f, 0f), new Vector2(1f, 0.62f), TextAlignment.Center, bold: true);

        var claimed = ClaimedMark(back.Transform);
        // Common has set claimButton by now. The quest row has no entry for Active, so in that
        // status ShowStatus hides all the listed objects and leaves the spot free.
        view.elements.Add(Status(ProgressItemStatus.Completed, view.claimButton!.SceneObject, highlight));
        view.elements.Add(Status(ProgressItemStatus.Rewarded, claimed));
        view.elements.Add(Status(ProgressItemStatus.OnCooldown, cooldown));
        // Raised last, so handlers receive a row whose fields and status lists are complete; the
        // empty default handler spares a null check.
        OnQuestRowBuilt(view, watchAd);
        return view;
    }

    /// <summary>
    /// Unlike the quest row, this one lists a caption for Active and nothing for OnCooldown.
    /// </summary>
    public static AchievementView BuildAchievementRow(Transform? parent)
    {
        var back = RowBack("AchievementView", parent);
        var view = back.SceneObject.AddComponent<AchievementView>();
        var highlight = Common(view, back.Transform, UiArt.Trophy, CloudPalette.Coin, CloudPalette.Orange);
        // Built for each row, but AchievementView shows it only when the config has more than one
        // step.
        view.starBar = StarBar(back.Transform);
        var claimed = ClaimedMark(back.Transform);
        // The zero anchors do not decide the place; the Box call below sets position and size.
        var inProgress = CloudUi.Label("InProgress", back.Transform, "IN PROGRESS", 28f, CloudPalette.Soft,
            Vector2.Zero, Vector2.Zero, TextAlignment.Center);
        UiBuilder.Box(inProgress.RectTransform, StatusAnchor, ActionSize);
        view.elements.Add(Status(ProgressItemStatus.Active, inProgress.SceneObject));
        view.elements.Add(Status(ProgressItemStatus.Completed, view.claimButton!.SceneObject, highlight));
        view.elements.Add(Status(ProgressItemStatus.Rewarded, claimed));
        return view;
    }

    /// <summary>
    /// A null parent is passed on as it is; the ! only quiets the compiler's nullable check.
    /// </summary>
    private static Image RowBack(string name, Transform? parent)
    {
        var back = KitTheme.Rounded(name, parent!, CloudPalette.Row, 44f);
        back.RaycastTarget = true;
        UiBuilder.Box(back.RectTransform, UiBuilder.Center, new Vector2(RowWidth, RowHeight));
        return back;
    }

    // The parts both rows share; answers the stripe that marks a claimable row.
    private static SceneObject Common<TConfig, TData>(BaseProgressView<TConfig, TData> view, Transform row, Sprite icon, Color iconColor, Color barColor)
        where TConfig : ProgressItemConfig where TData : class, IProgressData
    {
        // A claimable row is framed in green.
        var stripe = KitTheme.Rounded("ClaimableStripe", row, CloudPalette.Claim, 44f, outline: 7f);
        // The frame follows the row's full size. It is returned so that the builder can list it
        // beside the claim button under Completed, and the two appear and vanish together.
        UiBuilder.Stretch(stripe.RectTransform);

        var iconBack = KitTheme.Icon("IconBack", row, UiArt.Circle, CloudPalette.Track, new Vector2(0.105f, 0.5f), new Vector2(176f, 176f));
        // A row whose config brings no picture keeps this one.
        view.icon = KitTheme.Icon("Icon", iconBack.Transform, icon, iconColor, UiBuilder.Center, new Vector2(104f, 104f));

        // Title, description and bar share the column from 0.205 to 0.7 of the width, about 208 to
        // 710 on a row of 1015, which leaves the right side to reward and status.
        view.title = CloudUi.Label("Title", row, "", 36f, CloudPalette.Light,
            new Vector2(0.205f, 0.6f), new Vector2(0.7f, 0.94f), TextAlignment.TopLeft, bold: true);
        view.description = CloudUi.Label("Description", row, "", 28f, CloudPalette.Soft,
            new Vector2(0.205f, 0.33f), new Vector2(0.7f, 0.6f), TextAlignment.TopLeft);
        // Spans 0.495 of the width and 0.19 of the height, about 502 by 49; the text comes back
        // through the out variable because a field's owner, the view, is assigned on the next
        // line.
        view.progressBar = CloudUi.ProgressBar(row, barColor, new Vector2(0.205f, 0.08f), new Vector2(0.7f, 0.27f), out var progressText);
        view.progressText = progressText;

        CloudUi.Coin(row, new Vector2(0.76f, 0.79f), 52f);
        view.reward = CloudUi.Label("Reward", row, "", 46f, CloudPalette.Coin,
            new Vector2(0.795f, 0.66f), new Vector2(0.98f, 0.92f), bold: true);

        // Gets no action here; BaseProgressView.OnSetUp binds the claim function each time the row
        // is set up.
        view.claimButton = CloudUi.AsyncButton("ClaimButton", row, "CLAIM", "#claim", CloudPalette.Claim, StatusAnchor, ActionSize);
        return stripe.SceneObject;
    }

    private static SceneObject ClaimedMark(Transform row)
    {
        var mark = CloudUi.Label("Claimed", row, "CLAIMED", 36f, CloudPalette.Claim,
            Vector2.Zero, Vector2.Zero, TextAlignment.Center, bold: true);
        UiBuilder.Box(mark.RectTransform, StatusAnchor, ActionSize);
        return mark.SceneObject;
    }

    /// <summary>
    /// Creates the layout, the set and a single star; AchievementView later passes the filled and
    /// total counts to the returned bar.
    /// </summary>
    private static StarBar StarBar(Transform row)
    {
        var barObj = UiBuilder.Object("StarBar", row);
        UiBuilder.Anchor(UiBuilder.Rect(barObj), new Vector2(0.72f, 0.5f), new Vector2(0.98f, 0.63f));
        var layout = barObj.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.Alignment = TextAlignment.Center;
        var set = barObj.AddComponent<ElementSet>();
        var bar = barObj.AddComponent<StarBar>();
        bar.starsSet = set;

        var star = KitTheme.Icon("Star", barObj.Transform, UiArt.StarIcon, KitTheme.Palette.Off, UiBuilder.Center, new Vector2(36f, 36f));
        var element = star.SceneObject.AddComponent<StarElement>();
        // Lies over the star in the off colour and is stretched to cover it, so lighting a star
        // means showing this child, not recolouring the parent.
        var lit = KitTheme.Icon("ActiveStar", star.Transform, UiArt.StarIcon, CloudPalette.Coin, UiBuilder.Center, Vector2.Zero);
        UiBuilder.Stretch(lit.RectTransform);
        element.activeStar = lit.SceneObject;
        // This star is only the element handed to the set, so it is kept inactive and does not
        // show as a star of its own.
        star.SceneObject.SetActive(false);
        set.element = element;
        return bar;
    }

    /// <summary>
    /// One entry may hold several objects, as Completed does with the claim button and the frame.
    /// </summary>
    private static StatusElement Status(ProgressItemStatus status, params SceneObject[] objects) =>
        new() { status = status, elements = objects.ToList() };
}
