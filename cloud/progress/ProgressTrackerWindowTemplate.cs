using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Rewards;
using Vantor.Utils.UI;

namespace Vantor.Cloud;

/// <summary>
/// The full-screen template of the tracker window: a header with the balance and the close button, the
/// tab bar, the three tab lists and the loading indicator over them, and the offer-wall button below.
/// </summary>
public static class ProgressTrackerWindowTemplate
{
    private static readonly Vector2 ListMin = new(0.03f, 0.15f);
    private static readonly Vector2 ListMax = new(0.97f, 0.82f);

    public static SceneObject Build()
    {
        var root = UiBuilder.Object(nameof(ProgressTrackerWindow), null);
        UiBuilder.Stretch(UiBuilder.Rect(root));
        root.AddComponent<Image>().Color = CloudPalette.Back;
        var window = root.AddComponent<ProgressTrackerWindow>();
        window.isFullScreen = true;

        Header(root.Transform, window);
        var tabBar = TabBar(root.Transform);
        window.achievementsPanel = Tab(root.Transform, tabBar, "AchievementsPanel", "Achievements", "#achievements", false);
        window.questsPanel = Tab(root.Transform, tabBar, "QuestsPanel", "Quests", "#quests", false);
        window.offerWallPanel = Tab(root.Transform, tabBar, "OfferWallPanel", "Offers", "#offers", true);
        List(window.achievementsPanel, ProgressRowTemplates.BuildAchievementRow);
        List(window.questsPanel, ProgressRowTemplates.BuildQuestRow);
        List(window.offerWallPanel, OfferRow);

        window.loadingIcon = LoadingIcon(root.Transform);
        window.externalOfferWallButton = ExternalOfferWallButton(root.Transform);
        return root;
    }

    private static void Header(Transform root, ProgressTrackerWindow window)
    {
        var header = CloudUi.Area("Header", root, CloudPalette.Card, new Vector2(0f, 0.9f), new Vector2(1f, 1f));
        CloudUi.Label("Title", header.Transform, "Rewards", 64f, CloudPalette.Light,
            new Vector2(0.3f, 0f), new Vector2(0.7f, 1f), TextAlignment.Center, bold: true);

        var balance = UiBuilder.Object("Balance", header.Transform);
        UiBuilder.Anchor(UiBuilder.Rect(balance), new Vector2(0.04f, 0.2f), new Vector2(0.3f, 0.8f));
        CloudUi.Box("Coin", balance.Transform, CloudPalette.Coin, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(28f, 0f));
        var amount = CloudUi.Label("Amount", balance.Transform, "0", 52f, CloudPalette.Coin,
            new Vector2(0.27f, 0f), new Vector2(1f, 1f), bold: true);
        balance.AddComponent<WalletView>().amountText = amount;

        var close = UiBuilder.Button("CloseButton", header.Transform, "X", CloudPalette.Muted, CloudPalette.Light, 52f);
        UiBuilder.Box(close.RectTransform, new Vector2(1f, 0.5f), new Vector2(120f, 120f), new Vector2(-90f, 0f));
        window.closeReconnectButton = close;

        // The back key closes a window only when it has a close button; this one is never drawn.
        var backKey = UiBuilder.Object("BackKey", header.Transform);
        window.closeButton = backKey.AddComponent<Button>();
        backKey.SetActive(false);
    }

    private static Transform TabBar(Transform root)
    {
        var bar = UiBuilder.Object("TabBar", root);
        UiBuilder.Anchor(UiBuilder.Rect(bar), new Vector2(0.03f, 0.835f), new Vector2(0.97f, 0.885f));
        var layout = bar.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ControlWidths = true;
        layout.ExpandWidths = true;
        layout.ControlHeights = true;
        layout.ExpandHeights = true;
        return bar.Transform;
    }

    private static TabPanel Tab(Transform root, Transform tabBar, string name, string caption, string key, bool externalOfferWall)
    {
        var panel = UiBuilder.Object(name, root);
        UiBuilder.Anchor(UiBuilder.Rect(panel), ListMin, ListMax);
        panel.AddComponent<CanvasGroup>();
        var tab = panel.AddComponent<TabPanel>();
        tab.showExternalOfferWallButton = externalOfferWall;

        var button = UiBuilder.Button(name + "Button", tabBar, caption, Color.Gray, CloudPalette.Ink, 36f);
        var label = button.GetComponentInChildren<Text>()!;
        label.WordWrap = false;
        label.Font = CloudUi.BoldFont() ?? label.Font;
        CloudUi.LocalizedLabel(label, key);
        tab.openButton = button;
        return tab;
    }

    private static void List(TabPanel tab, Func<Transform, Element> buildRow)
    {
        var viewport = UiBuilder.Object("Viewport", tab.Transform);
        UiBuilder.Stretch(UiBuilder.Rect(viewport));
        viewport.AddComponent<Image>().Color = CloudPalette.Clear;
        viewport.AddComponent<Mask>();
        var scroll = viewport.AddComponent<ScrollView>();
        var content = UiBuilder.Rect(UiBuilder.Object("Content", viewport.Transform));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ControlWidths = true;
        layout.ExpandWidths = true;
        layout.Padding = new RectPadding(0f, 0f, 0f, 20f);
        content.SceneObject.AddComponent<ContentFitter>();

        var row = buildRow(content);
        row.SceneObject.SetActive(false);
        content.SceneObject.AddComponent<ElementSet>().element = row;
    }

    private static Element OfferRow(Transform parent)
    {
        var row = OfferViewTemplate.Build(parent);
        UiBuilder.Box(row.Rectangle, UiBuilder.Center, new Vector2(ProgressRowTemplates.RowWidth, 240f));
        return row;
    }

    private static CanvasGroup LoadingIcon(Transform root)
    {
        var holder = UiBuilder.Object("LoadingIcon", root);
        UiBuilder.Anchor(UiBuilder.Rect(holder), ListMin, ListMax);
        var group = holder.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var spinner = CloudUi.Box("Spinner", holder.Transform, CloudPalette.Accent, UiBuilder.Center, new Vector2(110f, 110f));
        spinner.SceneObject.AddComponent<Spinner>();
        return group;
    }

    private static SceneObject ExternalOfferWallButton(Transform root)
    {
        var button = UiBuilder.Button("ExternalOfferWallButton", root, "MORE OFFERS", CloudPalette.Accent, CloudPalette.Light, 44f);
        var label = button.GetComponentInChildren<Text>()!;
        label.Font = CloudUi.BoldFont() ?? label.Font;
        UiBuilder.Box(button.RectTransform, new Vector2(0.5f, 0.1f), new Vector2(620f, 110f));
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }
}
