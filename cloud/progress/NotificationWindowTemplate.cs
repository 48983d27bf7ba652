using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Utils.UI;

namespace Vantor.Cloud;

/// <summary>The toast's template: a card at the top of the screen that does not dim the game behind it.</summary>
public static class NotificationWindowTemplate
{
    /// <summary>Seconds of real time the toast stays; long enough to read it.</summary>
    public const float StayDuration = 2.5f;

    public static SceneObject Build()
    {
        // The root covers the screen without drawing or taking hits, so the game stays playable under the card.
        var root = UiBuilder.Object(nameof(NotificationWindow), null);
        UiBuilder.Stretch(UiBuilder.Rect(root));
        var window = root.AddComponent<NotificationWindow>();
        window.isFullScreen = false;
        window.stayDuration = StayDuration;

        var card = UiBuilder.Panel("Card", root.Transform, CloudPalette.Card);
        var rect = card.RectTransform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-60f, 220f);
        rect.AnchoredPosition = new Vector2(0f, -210f);
        window.viewButton = card.SceneObject.AddComponent<Button>();
        var cardTransform = card.Transform;

        CloudUi.Area("Stripe", cardTransform, CloudPalette.Claim, new Vector2(0f, 0f), new Vector2(0.015f, 1f));
        var iconBack = CloudUi.Box("IconBack", cardTransform, CloudPalette.Row, new Vector2(0.1f, 0.5f), new Vector2(150f, 150f));
        CloudUi.Box("Icon", iconBack.Transform, CloudPalette.Coin, UiBuilder.Center, new Vector2(110f, 110f));

        window.questTitle = CloudUi.Label("QuestTitle", cardTransform, "QUEST COMPLETED", 32f, CloudPalette.Claim,
            new Vector2(0.2f, 0.6f), new Vector2(0.74f, 0.92f), bold: true).SceneObject;
        window.achievementTitle = CloudUi.Label("AchievementTitle", cardTransform, "ACHIEVEMENT UNLOCKED", 32f, CloudPalette.Claim,
            new Vector2(0.2f, 0.6f), new Vector2(0.74f, 0.92f), bold: true).SceneObject;
        window.itemNameText = CloudUi.Label("ItemName", cardTransform, "", 42f, CloudPalette.Light,
            new Vector2(0.2f, 0.1f), new Vector2(0.74f, 0.6f), TextAlignment.TopLeft);

        CloudUi.Box("Coin", cardTransform, CloudPalette.Coin, new Vector2(0.8f, 0.5f), new Vector2(52f, 52f));
        window.rewardText = CloudUi.Label("Reward", cardTransform, "", 56f, CloudPalette.Coin,
            new Vector2(0.84f, 0.2f), new Vector2(0.98f, 0.8f), bold: true);
        return root;
    }
}
