using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Utils.UI;

namespace Vantor.UI;

/// <summary>
/// Code-built templates of the account windows, registered under "Windows/...": the account window,
/// the cloud-save pop-up and the app-redirect window. Also builds the connection panel for scenes.
/// </summary>
public static class AccountWindowTemplates
{
    private static readonly Color Accent = WindowPalette.Accent;
    private static readonly Color Muted = WindowPalette.Muted;
    private static readonly Color Light = WindowPalette.Light;
    private static readonly Color Facebook = new(0.23f, 0.35f, 0.6f, 1f);
    private static readonly Color Row = new(1f, 1f, 1f, 0.08f);

    /// <summary>Registers each template that is not registered yet; one registered by someone else is kept.</summary>
    public static void EnsureRegistered()
    {
        StandardWindowTemplates.Register<CloudManagerWindow>(BuildCloudManagerWindow);
        StandardWindowTemplates.Register<SyncCloudSaveWindowPopUp>(BuildSyncCloudSaveWindow);
        StandardWindowTemplates.Register<AppRedirectWindow>(BuildAppRedirectWindow);
    }

    private static SceneObject BuildCloudManagerWindow()
    {
        var window = StandardWindowTemplates.PopUpRoot<CloudManagerWindow>("CloudManagerWindow", new Vector2(900f, 1200f), out var card);

        var loading = UiBuilder.Object("LoadingPanel", card);
        UiBuilder.Stretch(UiBuilder.Rect(loading));
        var spinner = UiBuilder.Panel("Spinner", loading.Transform, Accent);
        UiBuilder.Box(spinner.RectTransform, UiBuilder.Center, new Vector2(120f, 120f));
        spinner.SceneObject.AddComponent<Spinner>();
        window.loadingPanel = loading;

        var login = UiBuilder.Object("LoginPanel", card);
        UiBuilder.Stretch(UiBuilder.Rect(login));
        var loginButtons = UiBuilder.Object("Buttons", login.Transform);
        UiBuilder.Anchor(UiBuilder.Rect(loginButtons), new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.8f));
        window.playNowButton = Button(loginButtons.Transform, "PlayNowButton", "Play now", Accent, new Vector2(0.5f, 0.7f));
        window.loginToFacebookButton = Button(loginButtons.Transform, "LoginToFacebookButton", "Facebook", Facebook, new Vector2(0.5f, 0.3f));
        window.loginPanel = login;

        var profile = UiBuilder.Object("ProfilePanel", card);
        UiBuilder.Stretch(UiBuilder.Rect(profile));
        window.profileNameText = Label(profile.Transform, "ProfileNameText", 64f, new Vector2(0.05f, 0.86f), new Vector2(0.95f, 0.95f));
        window.connectionStatusText = Label(profile.Transform, "ConnectionStatusText", 44f, new Vector2(0.05f, 0.8f), new Vector2(0.95f, 0.86f));
        var profileButtons = UiBuilder.Object("Buttons", profile.Transform);
        UiBuilder.Anchor(UiBuilder.Rect(profileButtons), new Vector2(0.05f, 0.02f), new Vector2(0.95f, 0.78f));
        window.connectButton = Button(profileButtons.Transform, "ConnectButton", "Connect", Accent, new Vector2(0.5f, 0.9f));
        window.linkFacebookButton = BuildLinkFacebookButton(profileButtons.Transform, new Vector2(0.5f, 0.72f));
        window.downloadCloudSaveButton = Button(profileButtons.Transform, "DownloadCloudSaveButton", "Cloud save", Accent, new Vector2(0.5f, 0.54f));
        window.changeNameButton = Button(profileButtons.Transform, "ChangeNameButton", "Change name", Muted, new Vector2(0.5f, 0.36f));
        window.logoutButton = Button(profileButtons.Transform, "LogoutButton", "Sign out", Muted, new Vector2(0.5f, 0.18f));
        window.profilePanel = profile;

        window.buttonsContainers = new List<SceneObject> { loginButtons, profileButtons };
        window.closeButton = CloseButton(card);
        return window.SceneObject;
    }

    /// <summary>A link button: a status text and the name in its content, a check mark, and a loading icon over it.</summary>
    public static LinkFacebookButton BuildLinkFacebookButton(Transform parent, Vector2 anchor)
    {
        var back = UiBuilder.Panel("LinkFacebookButton", parent, Facebook);
        back.SceneObject.SetActive(false);
        UiBuilder.Box(back.RectTransform, anchor, new Vector2(640f, 130f));
        var link = back.SceneObject.AddComponent<LinkFacebookButton>();
        var content = UiBuilder.Object("Content", back.Transform);
        UiBuilder.Stretch(UiBuilder.Rect(content));
        link.statusText = Label(content.Transform, "StatusText", 44f, new Vector2(0.15f, 0.45f), new Vector2(0.95f, 1f));
        link.nameText = Label(content.Transform, "NameText", 34f, new Vector2(0.15f, 0f), new Vector2(0.95f, 0.45f));
        var check = UiBuilder.Panel("Checkmark", content.Transform, Light);
        UiBuilder.Box(check.RectTransform, new Vector2(0.08f, 0.5f), new Vector2(56f, 56f));
        link.statusCheckmark = check.SceneObject;
        link.contentRoot = content;
        var icon = UiBuilder.Panel("LoadingIcon", back.Transform, Light);
        UiBuilder.Box(icon.RectTransform, UiBuilder.Center, new Vector2(70f, 70f));
        icon.SceneObject.AddComponent<Spinner>();
        icon.SceneObject.SetActive(false);
        link.loadingIcon = icon.SceneObject;
        back.SceneObject.SetActive(true);
        return link;
    }

    private static SceneObject BuildSyncCloudSaveWindow()
    {
        var window = StandardWindowTemplates.PopUpRoot<SyncCloudSaveWindowPopUp>("SyncCloudSaveWindowPopUp", new Vector2(900f, 1000f), out var card);
        var list = UiBuilder.Object("CloudSaveValues", card);
        UiBuilder.Anchor(UiBuilder.Rect(list), new Vector2(0.06f, 0.3f), new Vector2(0.94f, 0.88f));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ControlHeights = false;
        layout.ExpandHeights = false;
        var set = list.AddComponent<ElementSet>();

        var rowBack = UiBuilder.Panel("Value", list.Transform, Row);
        rowBack.RectTransform.SizeDelta = new Vector2(0f, 80f);
        var row = rowBack.SceneObject.AddComponent<CloudSaveValueDescription>();
        row.nameText = Label(rowBack.Transform, "NameText", 40f, new Vector2(0.02f, 0f), new Vector2(0.6f, 1f));
        row.nameText.Alignment = TextAlignment.Left;
        row.valueText = Label(rowBack.Transform, "ValueText", 40f, new Vector2(0.6f, 0f), new Vector2(0.98f, 1f));
        row.valueText.Alignment = TextAlignment.Right;
        rowBack.SceneObject.SetActive(false);
        set.element = row;
        window.cloudSaveValues = set;

        window.saveTimestampText = Label(card, "SaveTimestampText", 40f, new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.28f));
        window.syncCloudSaveButton = Button(card, "SyncCloudSaveButton", "Use this save", Accent, new Vector2(0.5f, 0.1f));
        window.closeButton = CloseButton(card);
        return window.SceneObject;
    }

    private static SceneObject BuildAppRedirectWindow()
    {
        var window = StandardWindowTemplates.PopUpRoot<AppRedirectWindow>("AppRedirectWindow", new Vector2(860f, 600f), out var card);
        var message = Label(card, "MessageText", 52f, new Vector2(0.06f, 0.4f), new Vector2(0.94f, 0.92f));
        message.Value = "A new version of the game is waiting in the store.";
        window.openStoreButton = Button(card, "OpenStoreButton", "Open store", Accent, new Vector2(0.5f, 0.18f));
        window.closeButton = CloseButton(card);
        return window.SceneObject;
    }

    /// <summary>A connection panel for a scene: a status line with a reconnect button and a connecting icon.</summary>
    public static ConnectionPanel BuildConnectionPanel(Transform parent)
    {
        var back = UiBuilder.Panel("ConnectionPanel", parent, new Color(0f, 0f, 0f, 0.5f));
        // Wired while inactive, so that the panel is created with its settings in place.
        back.SceneObject.SetActive(false);
        UiBuilder.Anchor(back.RectTransform, new Vector2(0f, 0.93f), new Vector2(1f, 1f));
        var offline = UiBuilder.Object("Disconnected", back.Transform);
        UiBuilder.Stretch(UiBuilder.Rect(offline));
        var panel = back.SceneObject.AddComponent<ConnectionPanel>();
        panel.statusText = Label(offline.Transform, "StatusText", 40f, new Vector2(0.03f, 0f), new Vector2(0.65f, 1f));
        panel.reconnectButton = Button(offline.Transform, "ReconnectButton", "Retry", Accent, new Vector2(0.82f, 0.5f), new Vector2(300f, 90f));
        var icon = UiBuilder.Panel("ConnectingIcon", offline.Transform, Light);
        panel.connectingIcon = UiBuilder.Box(icon.RectTransform, new Vector2(0.82f, 0.5f), new Vector2(64f, 64f));
        icon.SceneObject.AddComponent<Spinner>();
        panel.disconnectedState = new List<SceneObject> { offline };
        back.SceneObject.SetActive(true);
        return panel;
    }

    private static Button Button(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2? size = null)
    {
        var button = UiBuilder.Button(name, parent, caption, color, Light);
        UiBuilder.Box(button.RectTransform, anchor, size ?? new Vector2(640f, 130f));
        return button;
    }

    private static Text Label(Transform parent, string name, float size, Vector2 anchorMin, Vector2 anchorMax)
    {
        var text = UiBuilder.Label(name, parent, "", size, Light);
        UiBuilder.Anchor(text.RectTransform, anchorMin, anchorMax);
        return text;
    }

    private static Button CloseButton(RectTransform card)
    {
        var button = UiBuilder.Button("CloseButton", card, "X", Muted, Light, 48f);
        UiBuilder.Box(button.RectTransform, new Vector2(1f, 1f), new Vector2(96f, 96f), new Vector2(-60f, -60f));
        return button;
    }
}
