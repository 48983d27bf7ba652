using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Utils.UI;
using Engine.UI.Art;
using Vantor.UI.Theme;

namespace Vantor.Cloud;

/// <summary>The toast's template: a card at the top of the screen that does not dim the game behind it.</summary>
public static class NotificationWindowTemplate
{
    /// <summary>Seconds of real time the toast stays; long enough to read it.</summary>
    public const float StayDuration = 2.5f;

    public const float CardWidth = 1032f;
    public const float CardHeight = 176f;

    /// <summary>Gap between the top of the screen and the card; the card ends above the rewards window's tab bar.</summary>
    public const float TopMargin = 22f;

    // A one-line text in the middle column of the card: the upper or the lower half.
    private static SceneObject Line(string name, Transform card, string value, float size, Color color, float bottom, string? key)
    {
        var text = KitTheme.Line(name, card, value, size, color, TextAlignment.Left);
        UiBuilder.Anchor(text.RectTransform, new Vector2(0f, bottom), new Vector2(0f, bottom + 0.5f));
        text.RectTransform.AnchorMax = new Vector2(1f, bottom + 0.5f);
        text.RectTransform.SizeDelta = new Vector2(-190f - 300f, -14f);
        text.RectTransform.AnchoredPosition = new Vector2((190f - 300f) * 0.5f, bottom > 0f ? -8f : 8f);
        if (key != null) CloudUi.LocalizedLabel(text, key);
        return text.SceneObject;
    }

    public static SceneObject Build()
    {
        // The root covers the screen without drawing or taking hits, so the game stays playable under the card.
        var root = UiBuilder.Object(nameof(NotificationWindow), null);
        UiBuilder.Stretch(UiBuilder.Rect(root));
        var window = root.AddComponent<NotificationWindow>();
        window.isFullScreen = false;
        window.stayDuration = StayDuration;

        // A full-width card at the very top: clear of the ball in the middle of the screen and of the
        // rewards window's tab bar below its header.
        var card = KitTheme.Rounded("Card", root.Transform, CloudPalette.Card, 44f);
        card.RaycastTarget = true;
        var rect = card.RectTransform;
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(CardWidth, CardHeight);
        rect.AnchoredPosition = new Vector2(0f, -TopMargin);
        var edge = KitTheme.Rounded("Edge", card.Transform, CloudPalette.Claim, 44f, outline: 5f);
        UiBuilder.Stretch(edge.RectTransform);
        window.viewButton = card.SceneObject.AddComponent<Button>();
        root.AddComponent<ToastPlacement>().card = rect;
        var cardTransform = card.Transform;

        var iconBack = KitTheme.Icon("IconBack", cardTransform, UiArt.Circle, CloudPalette.Claim, new Vector2(0f, 0.5f), new Vector2(124f), new Vector2(90f, 0f));
        KitTheme.Icon("Icon", iconBack.Transform, UiArt.Check, CloudPalette.Light, UiBuilder.Center, new Vector2(76f));

        window.questTitle = Line("QuestTitle", cardTransform, "QUEST COMPLETED", 34f, CloudPalette.Claim, 0.5f, "#quest_completed");
        window.achievementTitle = Line("AchievementTitle", cardTransform, "ACHIEVEMENT UNLOCKED", 34f, CloudPalette.Claim, 0.5f, "#achievement_unlocked");
        window.itemNameText = Line("ItemName", cardTransform, "", 44f, CloudPalette.Light, 0f, null).GetComponent<Text>();

        var pill = KitTheme.Rounded("RewardPill", cardTransform, CloudPalette.Track, 0f, pill: true);
        UiBuilder.Box(pill.RectTransform, new Vector2(1f, 0.5f), new Vector2(230f, 96f), new Vector2(-145f, 0f));
        CloudUi.Coin(pill.Transform, new Vector2(0f, 0.5f), 64f, new Vector2(52f, 0f));
        window.rewardText = KitTheme.Line("Reward", pill.Transform, "", 50f, CloudPalette.Coin, TextAlignment.Left);
        UiBuilder.Anchor(window.rewardText.RectTransform, new Vector2(0.42f, 0f), new Vector2(0.94f, 1f));
        return root;
    }
}
