/*
 * Builds the leaderboard window's object tree in code and wires its widgets into the fields of
 * LeaderboardWindow. EnsureRegistered hands BuildLeaderboardWindow to Resources as the builder for
 * the window's path, and must run before the template is requested. The builder puts the
 * background on the root and the content in a fixed-width column, with helpers for the toolbar,
 * list, rows and ranking buttons. One tab and one row are built as inactive patterns for the
 * element sets, which the window fills later.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Utils.UI;
using Engine.UI.Art;
using Vantor.UI.Theme;

namespace Vantor.UI;

/// <summary>The code-built template of the leaderboard window, registered under "Windows/LeaderboardWindow".</summary>
public static class LeaderboardWindowTemplates
{
    public const float RowHeight = 120f;
    public const float RowSpacing = 8f;

    /// <summary>Width of the centred column that holds the window's content, whatever the screen's width.</summary>
    public const float ColumnWidth = 1080f;

    /// <summary>
    /// Read at each use, so a window built after a palette change takes the new colours.
    /// </summary>
    private static UiPalette P => UiPalette.Current;
    private static Color Accent => P.Primary;
    private static Color Muted => P.Chip;
    private static Color Light => P.Text;
    private static Color RowColor => P.Panel;
    private static Color PlayerRowColor => P.Secondary;

    public static void EnsureRegistered()
    {
        var path = StandardWindowTemplates.PathOf<LeaderboardWindow>();
        // The check makes repeated calls harmless. The builder is only handed over here, not run.
        if (!Resources.IsTemplateRegistered(path)) Resources.RegisterTemplate(path, BuildLeaderboardWindow);
    }

    private static SceneObject BuildLeaderboardWindow()
    {
        var root = UiBuilder.Object("LeaderboardWindow", null);
        UiBuilder.Stretch(UiBuilder.Rect(root));
        var back = root.AddComponent<Image>();
        back.Sprite = UiArt.VerticalGradient(P.ShopBottom, P.ShopTop);
        back.Color = Color.White;
        var window = root.AddComponent<LeaderboardWindow>();
        window.isFullScreen = true;
        // The background on the root spans the whole screen, while everything placed from here on
        // goes into the column.
        var column = Column(root.Transform);

        // Header offsets count from the anchor. In the 1080 wide column the top centre lies at
        // 540, so the trophy stands at 540 - 345 = 195 and the title at 580. The close button
        // counts from the right edge and stands at 1000.
        KitTheme.Icon("Trophy", column, UiArt.Trophy, P.Gold, new Vector2(0.5f, 1f), new Vector2(90f), new Vector2(-345f, -95f));
        var title = KitTheme.Line("Title", column, "LEADERBOARD", 64f, Light);
        UiBuilder.Box(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(520f, 100f), new Vector2(40f, -95f));
        window.toolbar = BuildToolbar(column);
        window.elements = BuildList(column);

        var player = BuildRow(column, "PlayerEntry", PlayerRowColor);
        // Anchors are fractions of the column: 0.04 to 0.96 of 1080 makes the row about 994 wide.
        // Its top at 0.235 stays below the list, which starts at 0.25.
        UiBuilder.Anchor(player.Rectangle, new Vector2(0.04f, 0.17f), new Vector2(0.96f, 0.235f));
        window.playerEntry = player;

        var loading = UiBuilder.Object("LoadingPanel", column);
        UiBuilder.Anchor(UiBuilder.Rect(loading), new Vector2(0.04f, 0.25f), new Vector2(0.96f, 0.84f));
        KitTheme.Spinner(loading.Transform, UiBuilder.Center, 130f, P.Secondary);
        // Starts hidden; LeaderboardWindow shows it while a fetch runs.
        loading.SetActive(false);
        window.loadingPanel = loading;

        window.globalLeaderboardsButton = TypeButton(column, "GlobalLeaderboardsButton", "Global");
        // The window starts with the global ranking, so the button leading there is hidden. Both
        // ranking buttons occupy the same place, and the window must keep just one of them active.
        window.globalLeaderboardsButton.SceneObject.SetActive(false);
        window.friendsOnlyLeaderboardButton = TypeButton(column, "FriendsOnlyLeaderboardButton", "Friends");

        var close = UiBuilder.Object("CloseButton", column).AddComponent<Image>();
        close.Sprite = UiArt.Circle;
        close.Color = P.PanelLight;
        UiBuilder.Box(close.RectTransform, new Vector2(1f, 1f), new Vector2(KitTheme.CloseButtonSize), new Vector2(-80f, -95f));
        window.closeButton = close.SceneObject.AddComponent<Button>();
        window.closeButton.TintTarget = close;
        close.SceneObject.AddComponent<PressScale>();
        KitTheme.Icon("Icon", close.Transform, UiArt.Close, Light, UiBuilder.Center, new Vector2(KitTheme.CloseButtonSize * 0.5f));
        return root;
    }

    // The content stands in a column of the layout's width in the middle, however wide the screen is.
    private static Transform Column(Transform root)
    {
        var column = UiBuilder.Rect(UiBuilder.Object("Column", root));
        // Equal horizontal anchors make SizeDelta the real width, 1080. The vertical anchors span
        // 0 to 1, so a SizeDelta of 0 there means the full height of the parent.
        column.AnchorMin = new Vector2(0.5f, 0f);
        column.AnchorMax = new Vector2(0.5f, 1f);
        column.Pivot = new Vector2(0.5f, 0.5f);
        column.SizeDelta = new Vector2(ColumnWidth, 0f);
        column.AnchoredPosition = Vector2.Zero;
        return column;
    }

    private static Toolbar BuildToolbar(Transform parent)
    {
        var bar = UiBuilder.Object("Toolbar", parent);
        UiBuilder.Anchor(UiBuilder.Rect(bar), new Vector2(0.04f, 0.86f), new Vector2(0.96f, 0.91f));
        var layout = bar.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ControlWidths = true;
        layout.ExpandWidths = true;
        layout.ControlHeights = true;
        layout.ExpandHeights = true;
        var set = bar.AddComponent<ElementSet>();
        var toolbar = bar.AddComponent<Toolbar>();
        toolbar.tabsSet = set;

        // The pattern for the tabs. It is handed to the ElementSet as its element and stays
        // inactive, so that it doesn't appear as a tab itself.
        var tab = UiBuilder.Object("Tab", bar.Transform);
        var button = tab.AddComponent<ToolbarButton>();
        var unselected = KitTheme.Rounded("UnSelected", tab.Transform, Muted, 0f, pill: true);
        UiBuilder.Stretch(unselected.RectTransform);
        var selected = KitTheme.Rounded("Selected", tab.Transform, P.Secondary, 0f, pill: true);
        UiBuilder.Stretch(selected.RectTransform);
        // Starts in the unselected state, with just one of the two backgrounds active.
        selected.SceneObject.SetActive(false);
        button.unSelectedState = unselected.SceneObject;
        button.selectedState = selected.SceneObject;
        button.nameText = KitTheme.Line("Name", tab.Transform, "", 42f, Light);
        UiBuilder.Anchor(button.nameText.RectTransform, new Vector2(0.06f, 0f), new Vector2(0.94f, 1f));
        tab.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        tab.SetActive(false);
        set.element = button;
        return toolbar;
    }

    private static InfiniteElementSet BuildList(Transform parent)
    {
        var list = UiBuilder.Object("Entries", parent);
        UiBuilder.Anchor(UiBuilder.Rect(list), new Vector2(0.04f, 0.25f), new Vector2(0.96f, 0.845f));
        var viewport = UiBuilder.Object("Viewport", list.Transform);
        UiBuilder.Stretch(UiBuilder.Rect(viewport));
        viewport.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        viewport.AddComponent<Mask>();
        var scroll = viewport.AddComponent<ScrollView>();
        var content = UiBuilder.Rect(UiBuilder.Object("Content", viewport.Transform));
        // Pinned to the top edge at full width with the pivot at the top, so that added height
        // extends downwards and the first row stays in place.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;

        var row = BuildRow(content, "Entry", RowColor);
        // BuildRow lays out only the inside of a row, so the outside is set here: full width of
        // the content, RowHeight high and hanging from the top edge.
        row.Rectangle.AnchorMin = new Vector2(0f, 1f);
        row.Rectangle.AnchorMax = new Vector2(1f, 1f);
        row.Rectangle.Pivot = new Vector2(0.5f, 1f);
        row.Rectangle.SizeDelta = new Vector2(0f, RowHeight);
        row.Rectangle.AnchoredPosition = Vector2.Zero;
        // Inactive for the same reason as the tab pattern: it serves the set as its element and
        // isn't an entry.
        row.SceneObject.SetActive(false);

        var set = list.AddComponent<InfiniteElementSet>();
        set.element = row;
        set.spacing = RowSpacing;
        set.scrollRect = scroll;
        return set;
    }

    /// <summary>
    /// Builds both the list's row pattern and the player's own row, so a change here alters both.
    /// The caller must place and size the result.
    /// </summary>
    private static LeaderboardEntryView BuildRow(Transform parent, string name, Color color)
    {
        var back = KitTheme.Rounded(name, parent, color, 32f);
        var view = back.SceneObject.AddComponent<LeaderboardEntryView>();
        // Widgets are placed by fractions of the row's width. At about 994 wide, the name runs
        // from 248 to 696, the value icon is anchored at 735 and the score starts at 775, so
        // widening one means moving its neighbours.
        view.position = Label(back.Transform, "Position", new Vector2(0f, 0f), new Vector2(0.12f, 1f), TextAlignment.Center);
        view.position.Color = P.Gold;
        var avatarBack = KitTheme.Icon("AvatarBack", back.Transform, UiArt.Circle, P.PanelLight, new Vector2(0.18f, 0.5f), new Vector2(96f, 96f));
        var avatarObj = UiBuilder.Object("Avatar", avatarBack.Transform);
        UiBuilder.Box(UiBuilder.Rect(avatarObj), UiBuilder.Center, new Vector2(64f, 64f));
        avatarObj.AddComponent<RawImage>().Color = P.Text;
        var avatar = avatarObj.AddComponent<DownloadabeRawImage>();
        // A player without a picture shows the person icon, not a blank square.
        avatar.fallbackTexture = UiArt.Person.Texture;
        var spin = KitTheme.Spinner(avatarBack.Transform, UiBuilder.Center, 56f, P.Text);
        // Starts hidden and is handed to the avatar as its loading icon.
        spin.SceneObject.SetActive(false);
        avatar.loadingIcon = spin.Transform;
        view.avatar = avatar;
        view.displayName = Label(back.Transform, "DisplayName", new Vector2(0.25f, 0f), new Vector2(0.7f, 1f), TextAlignment.Left);
        // The score's icon: the entry's own sprite when it has one, else the star.
        var icon = KitTheme.Icon("ValueIcon", back.Transform, UiArt.StarIcon, P.Gold, new Vector2(0.74f, 0.5f), new Vector2(56f, 56f));
        view.valueIcon = icon;
        view.score = Label(back.Transform, "Score", new Vector2(0.78f, 0f), new Vector2(0.98f, 1f), TextAlignment.Right);
        return view;
    }

    private static Button TypeButton(Transform parent, string name, string caption)
    {
        var button = UiBuilder.Button(name, parent, caption, Accent, Light);
        // Anchored at the bottom centre, 85 above the height reserved for the banner. The place
        // doesn't depend on the arguments, which is why the two ranking buttons coincide.
        UiBuilder.Box(button.RectTransform, new Vector2(0.5f, 0f), new Vector2(520f, 120f), new Vector2(0f, KitTheme.BannerReserve + 85f));
        return button;
    }

    private static Text Label(Transform parent, string name, Vector2 min, Vector2 max, TextAlignment alignment)
    {
        // The text starts empty because LeaderboardEntryView fills it when an entry is set.
        var text = KitTheme.Line(name, parent, "", 44f, Light, alignment);
        UiBuilder.Anchor(text.RectTransform, min, max);
        return text;
    }
}
