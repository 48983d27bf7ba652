using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Utils.UI;

namespace Vantor.UI;

/// <summary>The code-built template of the leaderboard window, registered under "Windows/LeaderboardWindow".</summary>
public static class LeaderboardWindowTemplates
{
    public const float RowHeight = 120f;
    public const float RowSpacing = 8f;

    private static readonly Color Back = new(0.1f, 0.11f, 0.15f, 1f);
    private static readonly Color Accent = WindowPalette.Accent;
    private static readonly Color Muted = WindowPalette.Muted;
    private static readonly Color Light = WindowPalette.Light;
    private static readonly Color RowColor = new(1f, 1f, 1f, 0.08f);
    private static readonly Color PlayerRowColor = new(0.2f, 0.62f, 0.95f, 0.3f);

    public static void EnsureRegistered()
    {
        var path = StandardWindowTemplates.PathOf<LeaderboardWindow>();
        if (!Resources.IsTemplateRegistered(path)) Resources.RegisterTemplate(path, BuildLeaderboardWindow);
    }

    private static SceneObject BuildLeaderboardWindow()
    {
        var root = UiBuilder.Object("LeaderboardWindow", null);
        UiBuilder.Stretch(UiBuilder.Rect(root));
        root.AddComponent<Image>().Color = Back;
        var window = root.AddComponent<LeaderboardWindow>();
        window.isFullScreen = true;

        var title = UiBuilder.Label("Title", root.Transform, "Leaderboards", 64f, Light);
        UiBuilder.Anchor(title.RectTransform, new Vector2(0.1f, 0.93f), new Vector2(0.9f, 0.99f));
        window.toolbar = BuildToolbar(root.Transform);
        window.elements = BuildList(root.Transform);

        var player = BuildRow(root.Transform, "PlayerEntry", PlayerRowColor);
        UiBuilder.Anchor(player.Rectangle, new Vector2(0.04f, 0.13f), new Vector2(0.96f, 0.2f));
        window.playerEntry = player;

        var loading = UiBuilder.Object("LoadingPanel", root.Transform);
        UiBuilder.Anchor(UiBuilder.Rect(loading), new Vector2(0.04f, 0.22f), new Vector2(0.96f, 0.84f));
        var spinner = UiBuilder.Panel("Spinner", loading.Transform, Accent);
        UiBuilder.Box(spinner.RectTransform, UiBuilder.Center, new Vector2(120f, 120f));
        spinner.SceneObject.AddComponent<Spinner>();
        loading.SetActive(false);
        window.loadingPanel = loading;

        window.globalLeaderboardsButton = TypeButton(root.Transform, "GlobalLeaderboardsButton", "Global");
        window.globalLeaderboardsButton.SceneObject.SetActive(false);
        window.friendsOnlyLeaderboardButton = TypeButton(root.Transform, "FriendsOnlyLeaderboardButton", "Friends");

        var close = UiBuilder.Button("CloseButton", root.Transform, "X", Muted, Light, 48f);
        UiBuilder.Box(close.RectTransform, new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-80f, -80f));
        window.closeButton = close;
        return root;
    }

    private static Toolbar BuildToolbar(Transform parent)
    {
        var bar = UiBuilder.Object("Toolbar", parent);
        UiBuilder.Anchor(UiBuilder.Rect(bar), new Vector2(0.04f, 0.86f), new Vector2(0.96f, 0.92f));
        var layout = bar.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ExpandWidths = true;
        var set = bar.AddComponent<ElementSet>();
        var toolbar = bar.AddComponent<Toolbar>();
        toolbar.tabsSet = set;

        var tab = UiBuilder.Object("Tab", bar.Transform);
        var button = tab.AddComponent<ToolbarButton>();
        var unselected = UiBuilder.Panel("UnSelected", tab.Transform, Muted);
        UiBuilder.Stretch(unselected.RectTransform);
        var selected = UiBuilder.Panel("Selected", tab.Transform, Accent);
        UiBuilder.Stretch(selected.RectTransform);
        selected.SceneObject.SetActive(false);
        button.unSelectedState = unselected.SceneObject;
        button.selectedState = selected.SceneObject;
        button.nameText = UiBuilder.Label("Name", tab.Transform, "", 44f, Light);
        UiBuilder.Stretch(button.nameText.RectTransform);
        tab.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        tab.SetActive(false);
        set.element = button;
        return toolbar;
    }

    private static InfiniteElementSet BuildList(Transform parent)
    {
        var list = UiBuilder.Object("Entries", parent);
        UiBuilder.Anchor(UiBuilder.Rect(list), new Vector2(0.04f, 0.22f), new Vector2(0.96f, 0.84f));
        var viewport = UiBuilder.Object("Viewport", list.Transform);
        UiBuilder.Stretch(UiBuilder.Rect(viewport));
        viewport.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.2f);
        viewport.AddComponent<Mask>();
        var scroll = viewport.AddComponent<ScrollView>();
        var content = UiBuilder.Rect(UiBuilder.Object("Content", viewport.Transform));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;

        var row = BuildRow(content, "Entry", RowColor);
        row.Rectangle.AnchorMin = new Vector2(0f, 1f);
        row.Rectangle.AnchorMax = new Vector2(1f, 1f);
        row.Rectangle.Pivot = new Vector2(0.5f, 1f);
        row.Rectangle.SizeDelta = new Vector2(0f, RowHeight);
        row.Rectangle.AnchoredPosition = Vector2.Zero;
        row.SceneObject.SetActive(false);

        var set = list.AddComponent<InfiniteElementSet>();
        set.element = row;
        set.spacing = RowSpacing;
        set.scrollRect = scroll;
        return set;
    }

    private static LeaderboardEntryView BuildRow(Transform parent, string name, Color color)
    {
        var back = UiBuilder.Panel(name, parent, color);
        var view = back.SceneObject.AddComponent<LeaderboardEntryView>();
        view.position = Label(back.Transform, "Position", new Vector2(0f, 0f), new Vector2(0.12f, 1f), TextAlignment.Center);
        var avatarObj = UiBuilder.Object("Avatar", back.Transform);
        UiBuilder.Box(UiBuilder.Rect(avatarObj), new Vector2(0.18f, 0.5f), new Vector2(96f, 96f));
        avatarObj.AddComponent<RawImage>();
        var avatar = avatarObj.AddComponent<DownloadabeRawImage>();
        var spin = UiBuilder.Panel("LoadingIcon", avatarObj.Transform, Muted);
        UiBuilder.Box(spin.RectTransform, UiBuilder.Center, new Vector2(48f, 48f));
        spin.SceneObject.SetActive(false);
        avatar.loadingIcon = spin.Transform;
        view.avatar = avatar;
        view.displayName = Label(back.Transform, "DisplayName", new Vector2(0.25f, 0f), new Vector2(0.7f, 1f), TextAlignment.Left);
        var icon = UiBuilder.Panel("ValueIcon", back.Transform, Light);
        UiBuilder.Box(icon.RectTransform, new Vector2(0.74f, 0.5f), new Vector2(56f, 56f));
        view.valueIcon = icon;
        view.score = Label(back.Transform, "Score", new Vector2(0.78f, 0f), new Vector2(0.98f, 1f), TextAlignment.Right);
        return view;
    }

    private static Button TypeButton(Transform parent, string name, string caption)
    {
        var button = UiBuilder.Button(name, parent, caption, Accent, Light);
        UiBuilder.Box(button.RectTransform, new Vector2(0.5f, 0.06f), new Vector2(520f, 120f));
        return button;
    }

    private static Text Label(Transform parent, string name, Vector2 min, Vector2 max, TextAlignment alignment)
    {
        var text = UiBuilder.Label(name, parent, "", 44f, Light);
        UiBuilder.Anchor(text.RectTransform, min, max);
        text.Alignment = alignment;
        return text;
    }
}
