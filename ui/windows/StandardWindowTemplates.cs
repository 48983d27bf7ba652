using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;
using Vantor.Utils.UI;

namespace Vantor.UI;

/// <summary>
/// The templates of the kit's own windows, built in code and registered under "Windows/...":
/// the message box, the self-closing message, the yes/cancel dialog, the text entry, the busy
/// window and the advertisement loading window.
/// </summary>
public static class StandardWindowTemplates
{
    public const string Folder = "Windows";

    private static readonly Color Dim = WindowPalette.Dim;
    private static readonly Color Card = WindowPalette.Card;
    private static readonly Color Accent = WindowPalette.Accent;
    private static readonly Color Muted = WindowPalette.Muted;
    private static readonly Color Light = WindowPalette.Light;

    /// <summary>Registers each template that is not registered yet; a template registered by someone else is kept.</summary>
    public static void EnsureRegistered()
    {
        Register<PopUpWindow>(BuildPopUpWindow);
        Register<PopUpMessage>(BuildPopUpMessage);
        Register<DialogWindow>(BuildDialogWindow);
        Register<EnterTextWindow>(BuildEnterTextWindow);
        Register<ProcessWindow>(BuildProcessWindow);
        Register<AdLoadingWindow>(BuildAdLoadingWindow);
    }

    public static string PathOf<T>() where T : Window => Folder + "/" + typeof(T).Name;

    /// <summary>Registers a window's template under its class name unless one is registered already.</summary>
    public static void Register<T>(Func<SceneObject> build) where T : Window
    {
        if (!Resources.IsTemplateRegistered(PathOf<T>())) Resources.RegisterTemplate(PathOf<T>(), build);
    }

    /// <summary>A pop-up root: a full-size dimmed backdrop holding a centred card.</summary>
    public static T PopUpRoot<T>(string name, Vector2 cardSize, out RectTransform card) where T : Window
    {
        var root = UiBuilder.Object(name, null);
        UiBuilder.Stretch(UiBuilder.Rect(root));
        var backdrop = root.AddComponent<Image>();
        backdrop.Color = Dim;
        var window = root.AddComponent<T>();
        window.isFullScreen = false;
        var cardImage = UiBuilder.Panel("Card", root.Transform, Card);
        card = UiBuilder.Box(cardImage.RectTransform, UiBuilder.Center, cardSize);
        return window;
    }

    private static SceneObject BuildPopUpWindow()
    {
        var window = PopUpRoot<PopUpWindow>("PopUpWindow", new Vector2(860f, 560f), out var card);
        window.messageText = Message(card, new Vector2(0.06f, 0.35f), new Vector2(0.94f, 0.94f));
        window.okayButton = UiBuilder.Button("OkayButton", card, "OK", Accent, Light);
        UiBuilder.Box(window.okayButton.RectTransform, new Vector2(0.72f, 0.16f), new Vector2(320f, 130f));
        window.cancelButton = UiBuilder.Button("CancelButton", card, "Cancel", Muted, Light);
        UiBuilder.Box(window.cancelButton.RectTransform, new Vector2(0.28f, 0.16f), new Vector2(320f, 130f));
        window.cancelButton.SceneObject.SetActive(false);
        return window.SceneObject;
    }

    private static SceneObject BuildPopUpMessage()
    {
        var window = PopUpRoot<PopUpMessage>("PopUpMessage", new Vector2(760f, 260f), out var card);
        window.messageText = Message(card, new Vector2(0.05f, 0.05f), new Vector2(0.95f, 0.95f));
        return window.SceneObject;
    }

    private static SceneObject BuildDialogWindow()
    {
        var window = PopUpRoot<DialogWindow>("DialogWindow", new Vector2(860f, 600f), out var card);
        window.messageText = Message(card, new Vector2(0.06f, 0.35f), new Vector2(0.94f, 0.94f));
        window.yesButton = UiBuilder.Button("YesButton", card, "Yes", Accent, Light);
        UiBuilder.Box(window.yesButton.RectTransform, new Vector2(0.72f, 0.16f), new Vector2(320f, 130f));
        window.yesText = window.yesButton.GetComponentInChildren<Text>();
        window.cancelButton = UiBuilder.Button("CancelButton", card, "Cancel", Muted, Light);
        UiBuilder.Box(window.cancelButton.RectTransform, new Vector2(0.28f, 0.16f), new Vector2(320f, 130f));
        window.cancelText = window.cancelButton.GetComponentInChildren<Text>();
        return window.SceneObject;
    }

    private static SceneObject BuildEnterTextWindow()
    {
        var window = PopUpRoot<EnterTextWindow>("EnterTextWindow", new Vector2(900f, 640f), out var card);
        window.title = Message(card, new Vector2(0.06f, 0.72f), new Vector2(0.94f, 0.94f));
        var fieldBack = UiBuilder.Panel("TextField", card, new Color(1f, 1f, 1f, 0.12f));
        UiBuilder.Anchor(fieldBack.RectTransform, new Vector2(0.08f, 0.4f), new Vector2(0.92f, 0.62f));
        window.textField = fieldBack.SceneObject.AddComponent<InputField>();
        var fieldText = UiBuilder.Label("Text", fieldBack.Transform, "", 52f, Light);
        UiBuilder.Stretch(fieldText.RectTransform);
        window.textField.Display = fieldText;
        window.confirmButton = UiBuilder.Button("ConfirmButton", card, "OK", Accent, Light);
        UiBuilder.Box(window.confirmButton.RectTransform, new Vector2(0.5f, 0.16f), new Vector2(360f, 130f));
        window.closeButton = CloseButton(card);
        return window.SceneObject;
    }

    private static SceneObject BuildProcessWindow()
    {
        var window = PopUpRoot<ProcessWindow>("ProcessWindow", new Vector2(700f, 520f), out var card);
        var process = UiBuilder.Object("ProcessPanel", card);
        UiBuilder.Stretch(UiBuilder.Rect(process));
        var icon = UiBuilder.Panel("ProgressIcon", process.Transform, Accent);
        window.progressIcon = UiBuilder.Box(icon.RectTransform, UiBuilder.Center, new Vector2(140f, 140f));
        window.processPanel = process;
        var error = UiBuilder.Label("ErrorPanel", card, "Something went wrong", 52f, Light);
        UiBuilder.Anchor(error.RectTransform, new Vector2(0.06f, 0.3f), new Vector2(0.94f, 0.9f));
        window.errorPanel = error.SceneObject;
        error.SceneObject.SetActive(false);
        window.closeButton = CloseButton(card);
        return window.SceneObject;
    }

    private static SceneObject BuildAdLoadingWindow()
    {
        var window = PopUpRoot<AdLoadingWindow>("AdLoadingWindow", new Vector2(760f, 420f), out var card);
        var label = Message(card, new Vector2(0.06f, 0.3f), new Vector2(0.94f, 0.9f));
        label.Value = "Loading...";
        var spinner = UiBuilder.Panel("Spinner", card, Accent);
        UiBuilder.Box(spinner.RectTransform, new Vector2(0.5f, 0.2f), new Vector2(70f, 70f));
        spinner.SceneObject.AddComponent<Spinner>();
        window.closeButton = CloseButton(card);
        return window.SceneObject;
    }

    private static Text Message(RectTransform card, Vector2 anchorMin, Vector2 anchorMax)
    {
        var text = UiBuilder.Label("MessageText", card, "", 54f, Light);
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
