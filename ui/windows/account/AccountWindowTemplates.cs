/*
 * Builds the object trees of the account windows in code. EnsureRegistered hands one builder per
 * window type to StandardWindowTemplates. Each builder creates the window root, parents the
 * content to its card and stores the created controls in the window's public fields, which is how
 * the window classes reach them. BuildLinkFacebookButton and BuildConnectionPanel instead attach
 * to a parent given by the caller and keep their object inactive until those fields are filled.
 * Button and Label supply the shared look, with colours mostly taken from the current palette at
 * build time.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Utils.UI;
using Engine.UI.Art;
using Vantor.UI.Theme;

namespace Vantor.UI;

/// <summary>
/// Code-built templates of the account windows, registered under "Windows/...": the account window,
/// the cloud-save pop-up and the app-redirect window. Also builds the connection panel for scenes.
/// </summary>
public static class AccountWindowTemplates
{
    /// <summary>
    /// Read from UiPalette.Current at each use, so a template built after a palette change gets the
    /// new colours; objects already built keep theirs.
    /// </summary>
    private static Color Accent => UiPalette.Current.Primary;
    private static Color Muted => UiPalette.Current.PanelLight;
    private static Color Light => UiPalette.Current.Text;
    /// <summary>
    /// A fixed colour, so buttons that use it look the same under every palette.
    /// </summary>
    private static readonly Color Facebook = new(0.23f, 0.35f, 0.75f, 1f);
    private static Color Row => UiPalette.Current.Chip;

    /// <summary>Registers each template that is not registered yet; one registered by someone else is kept.</summary>
    public static void EnsureRegistered()
    {
        StandardWindowTemplates.Register<CloudManagerWindow>(BuildCloudManagerWindow);
        StandardWindowTemplates.Register<SyncCloudSaveWindowPopUp>(BuildSyncCloudSaveWindow);
        StandardWindowTemplates.Register<AppRedirectWindow>(BuildAppRedirectWindow);
    }

    /// <summary>
    /// Both the login and the profile panel fill the card and overlap;
    /// CloudManagerWindow.OnStartShowing turns on the one that fits the login state.
    /// </summary>
    private static SceneObject BuildCloudManagerWindow()
    {
        // The content goes under the card that comes back through the out parameter, while the
        // component returned here receives the references.
        var window = StandardWindowTemplates.PopUpRoot<CloudManagerWindow>("CloudManagerWindow", new Vector2(900f, 1240f), out var card);
        var p = UiPalette.Current;
        KitTheme.Icon("Icon", card, UiArt.Circle, p.Secondary, new Vector2(0.5f, 1f), new Vector2(150f), new Vector2(0f, -120f));
        KitTheme.Icon("Person", card, UiArt.Person, p.Text, new Vector2(0.5f, 1f), new Vector2(96f), new Vector2(0f, -120f));
        var title = KitTheme.Line("Title", card, "ACCOUNT", 60f, p.Text);
        // Anchored to the middle of the card's top edge, so a negative y offset moves down: the
        // title sits 250 units below the edge.
        UiBuilder.Box(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(560f, 90f), new Vector2(0f, -250f));

        var loading = UiBuilder.Object("LoadingPanel", card);
        UiBuilder.Stretch(UiBuilder.Rect(loading));
        KitTheme.Spinner(loading.Transform, UiBuilder.Center, 130f, p.Secondary);
        window.loadingPanel = loading;

        var login = UiBuilder.Object("LoginPanel", card);
        UiBuilder.Stretch(UiBuilder.Rect(login));
        var loginButtons = UiBuilder.Object("Buttons", login.Transform);
        // The buttons have a parent of their own, apart from the panel, so that loading can hide
        // them without touching the panel's own active state.
        UiBuilder.Anchor(UiBuilder.Rect(loginButtons), new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.8f));
        window.playNowButton = Button(loginButtons.Transform, "PlayNowButton", "Play now", Accent, new Vector2(0.5f, 0.7f));
        window.loginToFacebookButton = Button(loginButtons.Transform, "LoginToFacebookButton", "Facebook", Facebook, new Vector2(0.5f, 0.3f));
        window.loginPanel = login;

        var profile = UiBuilder.Object("ProfilePanel", card);
        UiBuilder.Stretch(UiBuilder.Rect(profile));
        // The name and the status sit directly under the profile panel, outside its button
        // container, so they stay visible while an operation runs.
        window.profileNameText = Label(profile.Transform, "ProfileNameText", 54f, new Vector2(0.1f, 0.7f), new Vector2(0.9f, 0.77f));
        // Uses the same anchors as the name text, so the placeholder appears exactly where the
        // name would be.
        var noName = Label(profile.Transform, "NoName", 48f, new Vector2(0.1f, 0.7f), new Vector2(0.9f, 0.77f));
        noName.Value = "No name yet";
        noName.Color = p.MutedText;
        var placeholder = profile.AddComponent<PlaceholderWhenEmpty>();
        // FillProfileInfo writes an empty string when the profile has no display name, and this is
        // the text being watched for that.
        placeholder.watched = window.profileNameText;
        placeholder.placeholder = noName;
        window.connectionStatusText = Label(profile.Transform, "ConnectionStatusText", 40f, new Vector2(0.1f, 0.65f), new Vector2(0.9f, 0.7f));
        var profileButtons = UiBuilder.Object("Buttons", profile.Transform);
        // The container spans 0.6 of the card's height, 744 units on a 1240 high card. Five
        // buttons at steps of 0.2 are then 148.8 apart, which leaves about 19 units between
        // buttons 130 high. A sixth button needs new anchors.
        UiBuilder.Anchor(UiBuilder.Rect(profileButtons), new Vector2(0.05f, 0.03f), new Vector2(0.95f, 0.63f));
        window.connectButton = Button(profileButtons.Transform, "ConnectButton", "Connect", Accent, new Vector2(0.5f, 0.9f));
        window.linkFacebookButton = BuildLinkFacebookButton(profileButtons.Transform, new Vector2(0.5f, 0.7f));
        window.downloadCloudSaveButton = Button(profileButtons.Transform, "DownloadCloudSaveButton", "Cloud save", Accent, new Vector2(0.5f, 0.5f));
        window.changeNameButton = Button(profileButtons.Transform, "ChangeNameButton", "Change name", Muted, new Vector2(0.5f, 0.3f));
        window.logoutButton = Button(profileButtons.Transform, "LogoutButton", "Sign out", Muted, new Vector2(0.5f, 0.1f));
        window.profilePanel = profile;

        // Lists the containers, not the panels: SetLoading(false) activates everything in this
        // list, so listing the panels would show login and profile together.
        window.buttonsContainers = new List<SceneObject> { loginButtons, profileButtons };
        window.closeButton = CloseButton(card);
        return window.SceneObject;
    }

    /// <summary>A link button: a status text and the name in its content, a check mark, and a loading icon over it.</summary>
    public static LinkFacebookButton BuildLinkFacebookButton(Transform parent, Vector2 anchor)
    {
        var back = KitTheme.Rounded("LinkFacebookButton", parent, Facebook, 0f, pill: true);
        // The pill must be a raycast target for pointer events to reach this object.
        back.RaycastTarget = true;
        // Kept inactive until all fields of LinkFacebookButton are set; the last step before the
        // return activates it.
        back.SceneObject.SetActive(false);
        UiBuilder.Box(back.RectTransform, anchor, new Vector2(640f, 130f));
        var link = back.SceneObject.AddComponent<LinkFacebookButton>();
        var content = UiBuilder.Object("Content", back.Transform);
        UiBuilder.Stretch(UiBuilder.Rect(content));
        link.statusText = Label(content.Transform, "StatusText", 44f, new Vector2(0.15f, 0.45f), new Vector2(0.95f, 1f));
        link.nameText = Label(content.Transform, "NameText", 34f, new Vector2(0.15f, 0f), new Vector2(0.95f, 0.45f));
        var check = KitTheme.Icon("Checkmark", content.Transform, UiArt.Check, Light, new Vector2(0.08f, 0.5f), new Vector2(56f, 56f));
        link.statusCheckmark = check.SceneObject;
        // The content and the loading icon are siblings under the pill, so either can be switched
        // without the other.
        link.contentRoot = content;
        var icon = KitTheme.Spinner(back.Transform, UiBuilder.Center, 70f, Light);
        icon.SceneObject.SetActive(false);
        link.loadingIcon = icon.SceneObject;
        back.SceneObject.SetActive(true);
        return link;
    }

    /// <summary>
    /// Lays out the cloud-save pop-up: a vertical list of values, the save's time below it, and the
    /// confirm button at the bottom.
    /// </summary>
    private static SceneObject BuildSyncCloudSaveWindow()
    {
        var window = StandardWindowTemplates.PopUpRoot<SyncCloudSaveWindowPopUp>("SyncCloudSaveWindowPopUp", new Vector2(900f, 1000f), out var card);
        var title = KitTheme.Title(card, "CLOUD SAVE", 60f);
        var list = UiBuilder.Object("CloudSaveValues", card);
        UiBuilder.Anchor(UiBuilder.Rect(list), new Vector2(0.08f, 0.32f), new Vector2(0.92f, 0.82f));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 14f;
        // The layout group sets the row widths but not the heights, so each row keeps the height
        // from its own SizeDelta.
        layout.ControlWidths = true;
        layout.ExpandWidths = true;
        layout.ControlHeights = false;
        layout.ExpandHeights = false;
        var set = list.AddComponent<ElementSet>();

        var rowBack = KitTheme.Rounded("Value", list.Transform, Row, 0f, pill: true);
        // Width 0 is left to the layout group; 96 is the real height. With 14 spacing, four rows
        // take 4 x 96 + 3 x 14 = 426 of the 500 units the list spans on a 1000 high card, while
        // five would need 536.
        rowBack.RectTransform.SizeDelta = new Vector2(0f, 96f);
        var row = rowBack.SceneObject.AddComponent<CloudSaveValueDescription>();
        row.nameText = Label(rowBack.Transform, "NameText", 40f, new Vector2(0.07f, 0f), new Vector2(0.6f, 1f));
        row.nameText.Alignment = TextAlignment.Left;
        row.valueText = Label(rowBack.Transform, "ValueText", 40f, new Vector2(0.6f, 0f), new Vector2(0.93f, 1f));
        row.valueText.Alignment = TextAlignment.Right;
        // The row given to the set as its element stays inactive, so the empty row is not shown as
        // a value.
        rowBack.SceneObject.SetActive(false);
        set.element = row;
        window.cloudSaveValues = set;

        window.saveTimestampText = Label(card, "SaveTimestampText", 40f, new Vector2(0.06f, 0.22f), new Vector2(0.94f, 0.29f));
        window.saveTimestampText.Color = UiPalette.Current.MutedText;
        window.syncCloudSaveButton = Button(card, "SyncCloudSaveButton", "Use this save", Accent, new Vector2(0.5f, 0f));
        // The Button helper takes no offset and would leave the button on the card's bottom edge,
        // so it is raised here.
        window.syncCloudSaveButton.RectTransform.AnchoredPosition = new Vector2(0f, 115f);
        window.closeButton = CloseButton(card);
        return window.SceneObject;
    }

    /// <summary>
    /// Lays out the store message, with the button that AppRedirectWindow connects to its store
    /// link.
    /// </summary>
    private static SceneObject BuildAppRedirectWindow()
    {
        var window = StandardWindowTemplates.PopUpRoot<AppRedirectWindow>("AppRedirectWindow", new Vector2(860f, 600f), out var card);
        KitTheme.Icon("Icon", card, UiArt.Info, UiPalette.Current.Secondary, new Vector2(0.5f, 1f), new Vector2(110f), new Vector2(0f, -100f));
        var message = KitTheme.Body("MessageText", card, "A new version of the game is waiting in the store.", 50f, Light);
        // On a 600 high card the text covers 216 to 444 units from the bottom, which keeps it
        // between the icon and the store button.
        UiBuilder.Anchor(message.RectTransform, new Vector2(0.08f, 0.36f), new Vector2(0.92f, 0.74f));
        window.openStoreButton = Button(card, "OpenStoreButton", "Open store", Accent, new Vector2(0.5f, 0f), new Vector2(520f, 130f));
        window.openStoreButton.RectTransform.AnchoredPosition = new Vector2(0f, 110f);
        window.closeButton = CloseButton(card);
        return window.SceneObject;
    }

    /// <summary>A connection panel for a scene: a status line with a reconnect button and a connecting icon.</summary>
    public static ConnectionPanel BuildConnectionPanel(Transform parent)
    {
        var back = UiBuilder.Panel("ConnectionPanel", parent, new Color(0f, 0f, 0f, 0.5f));
        // Wired while inactive, so that the panel is created with its settings in place.
        back.SceneObject.SetActive(false);
        // Takes the top 7 percent of the parent at full width, about 134 units under a parent 1920
        // high.
        UiBuilder.Anchor(back.RectTransform, new Vector2(0f, 0.93f), new Vector2(1f, 1f));
        var offline = UiBuilder.Object("Disconnected", back.Transform);
        UiBuilder.Stretch(UiBuilder.Rect(offline));
        var panel = back.SceneObject.AddComponent<ConnectionPanel>();
        panel.statusText = Label(offline.Transform, "StatusText", 40f, new Vector2(0.03f, 0f), new Vector2(0.65f, 1f));
        panel.reconnectButton = Button(offline.Transform, "ReconnectButton", "Retry", Accent, new Vector2(0.82f, 0.5f), new Vector2(300f, 90f));
        // Shares its anchor with the reconnect button, because ConnectionPanel.SetConnecting shows
        // one of the two at a time.
        var icon = KitTheme.Spinner(offline.Transform, new Vector2(0.82f, 0.5f), 64f, Light);
        panel.connectingIcon = icon.RectTransform;
        // Text, button and icon are all children of this object, so hiding it on connection hides
        // them together.
        panel.disconnectedState = new List<SceneObject> { offline };
        // Activated last: the set-up that OnCreate requests reads the texts, button, icon and
        // state lists assigned above.
        back.SceneObject.SetActive(true);
        return panel;
    }

    /// <summary>
    /// A size of null means 640 x 130; a Vector2 with those values cannot be a default parameter
    /// value in C#.
    /// </summary>
    private static Button Button(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2? size = null)
    {
        var button = UiBuilder.Button(name, parent, caption, color, Light);
        UiBuilder.Box(button.RectTransform, anchor, size ?? new Vector2(640f, 130f));
        return button;
    }

    /// <summary>
    /// Starts with an empty text that the owning component or the builder fills in later; callers
    /// change colour or alignment afterwards where they need to.
    /// </summary>
    private static Text Label(Transform parent, string name, float size, Vector2 anchorMin, Vector2 anchorMax)
    {
        var text = KitTheme.Line(name, parent, "", size, Light);
        UiBuilder.Anchor(text.RectTransform, anchorMin, anchorMax);
        return text;
    }

    private static Button CloseButton(RectTransform card) => KitTheme.CloseButton(card);
}
