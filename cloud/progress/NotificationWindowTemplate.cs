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
        var root = UiBuilder.Object(nameof(NotificationWindow), null);
        var rect = UiBuilder.Rect(root);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-60f, 220f);
        rect.AnchoredPosition = new Vector2(0f, -40f);
        root.AddComponent<Image>().Color = CloudPalette.Card;
        var window = root.AddComponent<NotificationWindow>();
        window.isFullScreen = false;
        window.stayDuration = StayDuration;
        window.viewButton = root.AddComponent<Button>();

        CloudUi.Area("Stripe", root.Transform, CloudPalette.Claim, new Vector2(0f, 0f), new Vector2(0.015f, 1f));
        var iconBack = CloudUi.Box("IconBack", root.Transform, CloudPalette.Row, new Vector2(0.1f, 0.5f), new Vector2(150f, 150f));
        CloudUi.Box("Icon", iconBack.Transform, CloudPalette.Coin, UiBuilder.Center, new Vector2(110f, 110f));

        window.questTitle = CloudUi.Label("QuestTitle", root.Transform, "QUEST COMPLETED", 32f, CloudPalette.Claim,
            new Vector2(0.2f, 0.6f), new Vector2(0.74f, 0.92f), bold: true).SceneObject;
        window.achievementTitle = CloudUi.Label("AchievementTitle", root.Transform, "ACHIEVEMENT UNLOCKED", 32f, CloudPalette.Claim,
            new Vector2(0.2f, 0.6f), new Vector2(0.74f, 0.92f), bold: true).SceneObject;
        window.itemNameText = CloudUi.Label("ItemName", root.Transform, "", 42f, CloudPalette.Light,
            new Vector2(0.2f, 0.1f), new Vector2(0.74f, 0.6f), TextAlignment.TopLeft);

        CloudUi.Box("Coin", root.Transform, CloudPalette.Coin, new Vector2(0.8f, 0.5f), new Vector2(52f, 52f));
        window.rewardText = CloudUi.Label("Reward", root.Transform, "", 56f, CloudPalette.Coin,
            new Vector2(0.84f, 0.2f), new Vector2(0.98f, 0.8f), bold: true);
        return root;
    }
}
