/*
 * Builds the tracker window's scene tree in code and fills in the fields that
 * ProgressTrackerWindow reads. Build makes the gradient root with the window component and a
 * centred column, and the helpers then add the header, tab bar, tabs, lists, spinner and
 * offer-wall button to that column. Header, tab bar and lists are placed by fractions of the
 * column's height, so moving one means checking its neighbours. Choosing a tab, loading rows and
 * fading the spinner are left to the window and its TabPanels.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Rewards;
using Vantor.Utils.UI;
using Engine.UI.Art;
using Vantor.UI.Theme;

namespace Vantor.Cloud;

/// <summary>
/// The full-screen template of the tracker window: a header with the balance and the close button, the
/// tab bar, the three tab lists and the loading indicator over them, and the offer-wall button below.
/// </summary>
public static class ProgressTrackerWindowTemplate
{
    // The lists end above the offer-wall button, which stands above the banner.
    private static readonly Vector2 ListMin = new(0.03f, 0.17f);
    /// <summary>
    /// With ListMin this gives the lists 0.94 of the column's width, 1080 × 0.94 = 1015.2 units,
    /// and 0.65 of its height. The tab bar starts just above, at 0.83.
    /// </summary>
    private static readonly Vector2 ListMax = new(0.97f, 0.82f);

    /// <summary>Width of the centred column that holds the window's content, whatever the screen's width.</summary>
    public const float ColumnWidth = 1080f;

    public static SceneObject Build()
    {
        var root = UiBuilder.Object(nameof(ProgressTrackerWindow), null);
        UiBuilder.Stretch(UiBuilder.Rect(root));
        var back = root.AddComponent<Image>();
        back.Sprite = UiArt.VerticalGradient(UiPalette.Current.ShopBottom, UiPalette.Current.ShopTop);
        back.Color = Color.White;
        var window = root.AddComponent<ProgressTrackerWindow>();
        window.isFullScreen = true;
        // The window passes these two colours to its tabs when it initialises them, so they must
        // be set before that.
        window.selectedColor = CloudPalette.Accent;
        window.unselectedColor = CloudPalette.Track;
        var column = UiBuilder.Rect(UiBuilder.Object("Column", root.Transform));
        // Both horizontal anchors sit at the middle, so SizeDelta.X is the whole width; the
        // vertical anchors span the root, so a SizeDelta.Y of 0 means its full height.
        column.AnchorMin = new Vector2(0.5f, 0f);
        column.AnchorMax = new Vector2(0.5f, 1f);
        column.SizeDelta = new Vector2(ColumnWidth, 0f);
        column.AnchoredPosition = Vector2.Zero;
        var body = column.Transform;

        Header(body, window);
        // The bar must exist before the tabs, because each Tab call puts its open button into it,
        // in call order.
        var tabBar = TabBar(body);
        window.achievementsPanel = Tab(body, tabBar, "AchievementsPanel", "Achievements", "#achievements", false);
        window.questsPanel = Tab(body, tabBar, "QuestsPanel", "Quests", "#quests", false);
        // Only this tab allows the external offer-wall button; the window hides it on the other
        // two.
        window.offerWallPanel = Tab(body, tabBar, "OfferWallPanel", "Offers", "#offers", true);
        List(window.achievementsPanel, ProgressRowTemplates.BuildAchievementRow);
        List(window.questsPanel, ProgressRowTemplates.BuildQuestRow);
        List(window.offerWallPanel, OfferRow);

        window.loadingIcon = LoadingIcon(body);
        window.externalOfferWallButton = ExternalOfferWallButton(body);
        return root;
    }

    private static void Header(Transform root, ProgressTrackerWindow window)
    {
        var header = CloudUi.Area("Header", root, CloudPalette.Clear, new Vector2(0f, 0.885f), new Vector2(1f, 1f));
        CloudUi.LocalizedLabel(CloudUi.Label("Title", header.Transform, "REWARDS", 68f, CloudPalette.Light,
            new Vector2(0.3f, 0f), new Vector2(0.7f, 1f), TextAlignment.Center, bold: true), "#rewards");

        var balance = KitTheme.Rounded("Balance", header.Transform, CloudPalette.Track, 0f, pill: true);
        UiBuilder.Box(balance.RectTransform, new Vector2(0f, 0.5f), new Vector2(270f, 100f), new Vector2(175f, 0f));
        CloudUi.Coin(balance.Transform, new Vector2(0f, 0.5f), 70f, new Vector2(54f, 0f));
        var amount = CloudUi.Label("Amount", balance.Transform, "0", 52f, CloudPalette.Light,
            new Vector2(0.4f, 0f), new Vector2(0.92f, 1f), bold: true);
        balance.SceneObject.AddComponent<WalletView>().amountText = amount;

        window.closeReconnectButton = CloudUi.RoundCloseButton(header.Transform, new Vector2(1f, 0.5f), new Vector2(-90f, 0f));

        // The back key closes a window only when it has a close button; this one is never drawn.
        var backKey = UiBuilder.Object("BackKey", header.Transform);
        window.closeButton = backKey.AddComponent<Button>();
        backKey.SetActive(false);
    }

    private static Transform TabBar(Transform root)
    {
        var bar = UiBuilder.Object("TabBar", root);
        UiBuilder.Anchor(UiBuilder.Rect(bar), new Vector2(0.03f, 0.83f), new Vector2(0.97f, 0.88f));
        // The group sizes the buttons to fill the bar, so Tab gives them no size or position.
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
        // TabPanel.Init picks up this group and hides the tab through it, which lets the panel
        // object stay active.
        panel.AddComponent<CanvasGroup>();
        var tab = panel.AddComponent<TabPanel>();
        tab.showExternalOfferWallButton = externalOfferWall;

        var button = UiBuilder.Button(name + "Button", tabBar, caption, CloudPalette.Track, CloudPalette.Light, 40f);
        var label = button.GetComponentInChildren<Text>()!;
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
        // Anchored and pivoted at the top edge, the content is as wide as the viewport and grows
        // downwards as the fitter follows the height of the rows.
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

        // This one row is the pattern handed to the ElementSet, switched off so that it does not
        // appear as an item itself. TabPanel.Init later finds the ElementSet by searching the
        // tab's children, inactive ones included.
        var row = buildRow(content);
        row.SceneObject.SetActive(false);
        content.SceneObject.AddComponent<ElementSet>().element = row;
    }

    private static Element OfferRow(Transform parent)
    {
        var row = OfferViewTemplate.Build(parent);
        // The width comes from ProgressRowTemplates, so a change to RowWidth reaches the offers
        // too.
        UiBuilder.Box(row.Rectangle, UiBuilder.Center, new Vector2(ProgressRowTemplates.RowWidth, 240f));
        return row;
    }

    private static CanvasGroup LoadingIcon(Transform root)
    {
        var holder = UiBuilder.Object("LoadingIcon", root);
        UiBuilder.Anchor(UiBuilder.Rect(holder), ListMin, ListMax);
        var group = holder.AddComponent<CanvasGroup>();
        // The window fades this group to alpha 0 but does not deactivate it; if it took input, it
        // would go on covering the lists while unseen.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        KitTheme.Spinner(holder.Transform, UiBuilder.Center, 120f, CloudPalette.Accent);
        return group;
    }

    private static SceneObject ExternalOfferWallButton(Transform root)
    {
        var button = UiBuilder.Button("ExternalOfferWallButton", root, "MORE OFFERS", CloudPalette.Claim, CloudPalette.Light, 48f);
        CloudUi.LocalizedLabel(button.GetComponentInChildren<Text>()!, "#more_offers");
        UiBuilder.Box(button.RectTransform, new Vector2(0.5f, 0f), new Vector2(620f, 120f), new Vector2(0f, KitTheme.BannerReserve + 80f));
        // Starts hidden; the window's OnTabPanelClick turns it on when the chosen tab and the
        // modules allow it.
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }
}
