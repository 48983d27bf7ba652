/*
 * Builds the kit's own pop-up windows as object trees in code and makes them loadable like other
 * window templates. EnsureRegistered hands Resources one builder per window class, under the path
 * that PathOf makes; WindowsManager calls it before it loads its window folder. A builder takes
 * the dimmed root and the card from PopUpRoot, fills the card with texts and buttons, stores the
 * parts the window class works with in its members and returns the root object. Colours are read
 * from the current palette while a builder runs.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;
using Vantor.Utils.UI;
using Engine.UI.Art;
using Vantor.UI.Theme;

namespace Vantor.UI;

/// <summary>
/// The templates of the kit's own windows, built in code and registered under "Windows/...":
/// the message box, the self-closing message, the yes/cancel dialog, the text entry, the busy
/// window and the advertisement loading window.
/// </summary>
public static class StandardWindowTemplates
{
    /// <summary>
    /// First part of the template path. WindowsManager loads from its own windowsResourcesFolder,
    /// whose default is the same word, so the two have to agree for these templates to be found.
    /// </summary>
    public const string Folder = "Windows";

    /// <summary>Registers each template that is not registered yet; a template registered by someone else is kept.</summary>
    public static void EnsureRegistered()
    {
        // The builders are passed as delegates and are not run here; a path that is already
        // registered keeps its template.
        Register<PopUpWindow>(BuildPopUpWindow);
        Register<PopUpMessage>(BuildPopUpMessage);
        Register<DialogWindow>(BuildDialogWindow);
        Register<EnterTextWindow>(BuildEnterTextWindow);
        Register<ProcessWindow>(BuildProcessWindow);
        Register<AdLoadingWindow>(BuildAdLoadingWindow);
    }

    /// <summary>
    /// The class name alone, without its namespace, makes the path: PathOf&lt;DialogWindow&gt;()
    /// gives "Windows/DialogWindow". Two window classes of the same name in different namespaces
    /// would share one path.
    /// </summary>
    public static string PathOf<T>() where T : Window => Folder + "/" + typeof(T).Name;

    /// <summary>Registers a window's template under its class name unless one is registered already.</summary>
    public static void Register<T>(Func<SceneObject> build) where T : Window
    {
        if (!Resources.IsTemplateRegistered(PathOf<T>())) Resources.RegisterTemplate(PathOf<T>(), build);
    }

    /// <summary>A pop-up root: a full-size dim that takes the pointer, holding a rounded card a little above the middle.</summary>
    public static T PopUpRoot<T>(string name, Vector2 cardSize, out RectTransform card) where T : Window
    {
        var root = UiBuilder.Object(name, null);
        UiBuilder.Stretch(UiBuilder.Rect(root));
        KitTheme.Dim(root);
        // The window component sits on the root, not on the card, so hiding the window's object
        // takes the dim and the card away together.
        var window = root.AddComponent<T>();
        // This makes the window a pop-up for WindowsManager: it keeps the template's position and
        // size when placed and is shown over the current window without hiding it.
        window.isFullScreen = false;
        card = KitTheme.Card(root.Transform, cardSize);
        return window;
    }

    /// <summary>
    /// Read anew at each use, so a template gets the palette that is current when its builder runs;
    /// a later palette change does not reach colours already handed out.
    /// </summary>
    private static UiPalette P => UiPalette.Current;

    private static SceneObject BuildPopUpWindow()
    {
        var window = PopUpRoot<PopUpWindow>("PopUpWindow", new Vector2(880f, 620f), out var card);
        KitTheme.Icon("Icon", card, UiArt.Info, P.Secondary, new Vector2(0.5f, 1f), new Vector2(110f), new Vector2(0f, -100f));
        // The anchors are fractions of the card: from 0.07 to 0.93 is 0.86 of 880, about 757 units
        // wide, and from 0.34 to 0.74 is 0.4 of 620, or 248 high. That leaves the lower third to
        // the buttons.
        window.messageText = Message(card, new Vector2(0.07f, 0.34f), new Vector2(0.93f, 0.74f));
        window.okayButton = UiBuilder.Button("OkayButton", card, "OK", P.Primary, P.Text, 56f);
        // The two buttons are anchored at 0.72 and 0.28 of the card's width, 0.44 x 880 = 387
        // units apart. At 340 units each they leave a gap of about 47, so wider buttons or a
        // narrower card need new anchors.
        UiBuilder.Box(window.okayButton.RectTransform, new Vector2(0.72f, 0f), new Vector2(340f, 130f), new Vector2(0f, 110f));
        window.cancelButton = UiBuilder.Button("CancelButton", card, "Cancel", P.PanelLight, P.Text, 50f);
        UiBuilder.Box(window.cancelButton.RectTransform, new Vector2(0.28f, 0f), new Vector2(340f, 130f), new Vector2(0f, 110f));
        // Starts inactive, so the window offers OK alone until the cancel button is switched on.
        window.cancelButton.SceneObject.SetActive(false);
        return window.SceneObject;
    }

    private static SceneObject BuildPopUpMessage()
    {
        // No closeButton is set by this template, and without one CanBeClosed is false and the
        // manager ignores the back key while this message is on top.
        var window = PopUpRoot<PopUpMessage>("PopUpMessage", new Vector2(820f, 300f), out var card);
        window.messageText = Message(card, new Vector2(0.06f, 0.1f), new Vector2(0.94f, 0.9f));
        return window.SceneObject;
    }

    private static SceneObject BuildDialogWindow()
    {
        var window = PopUpRoot<DialogWindow>("DialogWindow", new Vector2(880f, 620f), out var card);
        KitTheme.Icon("Icon", card, UiArt.Info, P.Secondary, new Vector2(0.5f, 1f), new Vector2(110f), new Vector2(0f, -100f));
        window.messageText = Message(card, new Vector2(0.07f, 0.34f), new Vector2(0.93f, 0.74f));
        window.yesButton = UiBuilder.Button("YesButton", card, "Yes", P.Primary, P.Text, 52f);
        UiBuilder.Box(window.yesButton.RectTransform, new Vector2(0.72f, 0f), new Vector2(340f, 130f), new Vector2(0f, 110f));
        // The caption is the Text inside the button, so it can be looked up only once the button
        // is built. Keeping it lets the window change the wording without searching again.
        window.yesText = window.yesButton.GetComponentInChildren<Text>();
        window.cancelButton = UiBuilder.Button("CancelButton", card, "Cancel", P.PanelLight, P.Text, 52f);
        UiBuilder.Box(window.cancelButton.RectTransform, new Vector2(0.28f, 0f), new Vector2(340f, 130f), new Vector2(0f, 110f));
        window.cancelText = window.cancelButton.GetComponentInChildren<Text>();
        return window.SceneObject;
    }

    private static SceneObject BuildEnterTextWindow()
    {
        var window = PopUpRoot<EnterTextWindow>("EnterTextWindow", new Vector2(900f, 660f), out var card);
        window.title = KitTheme.Title(card, "", 60f);
        var fieldBack = KitTheme.Rounded("TextField", card, P.Chip, 0f, pill: true);
        // The rounded back carries the input field, so it has to receive the pointer for a tap on
        // the field to register.
        fieldBack.RaycastTarget = true;
        UiBuilder.Box(fieldBack.RectTransform, new Vector2(0.5f, 0.55f), new Vector2(760f, 130f));
        // The outline is a child stretched over the back, so it follows the field's size when that
        // is changed.
        var edge = KitTheme.Rounded("FieldEdge", fieldBack.Transform, P.Secondary, 0f, pill: true, outline: 5f);
        UiBuilder.Stretch(edge.RectTransform);
        window.textField = fieldBack.SceneObject.AddComponent<InputField>();
        var fieldText = UiBuilder.Label("Text", fieldBack.Transform, "", 54f, P.Text);
        // Keeps the entry on one line; wrapped text would outgrow the field's height of 130.
        fieldText.WordWrap = false;
        UiBuilder.Anchor(fieldText.RectTransform, new Vector2(0.06f, 0f), new Vector2(0.94f, 1f));
        // The field shows its text through this label, so the label has to exist before it is
        // assigned.
        window.textField.Display = fieldText;
        window.confirmButton = UiBuilder.Button("ConfirmButton", card, "OK", P.Primary, P.Text, 56f);
        UiBuilder.Box(window.confirmButton.RectTransform, new Vector2(0.5f, 0f), new Vector2(380f, 130f), new Vector2(0f, 110f));
        window.closeButton = KitTheme.CloseButton(card);
        return window.SceneObject;
    }

    private static SceneObject BuildProcessWindow()
    {
        var window = PopUpRoot<ProcessWindow>("ProcessWindow", new Vector2(720f, 560f), out var card);
        // The waiting parts share one parent, so the window can switch them off together and show
        // the error panel, their sibling on the card, in their place.
        var process = UiBuilder.Object("ProcessPanel", card);
        UiBuilder.Stretch(UiBuilder.Rect(process));
        // The window turns the icon itself.
        var icon = KitTheme.Icon("ProgressIcon", process.Transform, UiArt.SpinnerArc, P.Secondary, new Vector2(0.5f, 0.58f), new Vector2(170f));
        window.progressIcon = icon.RectTransform;
        var wait = KitTheme.Line("PleaseWait", process.Transform, "Please wait...", 48f, P.MutedText);
        UiBuilder.Box(wait.RectTransform, new Vector2(0.5f, 0.22f), new Vector2(620f, 80f));
        window.processPanel = process;
        var error = KitTheme.Body("ErrorPanel", card, "Something went wrong", 52f, P.Text);
        UiBuilder.Anchor(error.RectTransform, new Vector2(0.08f, 0.2f), new Vector2(0.92f, 0.75f));
        window.errorPanel = error.SceneObject;
        // Only the waiting panel is visible at first; the error text lies over the same area of
        // the card.
        error.SceneObject.SetActive(false);
        window.closeButton = KitTheme.CloseButton(card);
        return window.SceneObject;
    }

    private static SceneObject BuildAdLoadingWindow()
    {
        var window = PopUpRoot<AdLoadingWindow>("AdLoadingWindow", new Vector2(760f, 520f), out var card);
        KitTheme.Icon("Icon", card, UiArt.Video, P.Gold, new Vector2(0.5f, 1f), new Vector2(120f), new Vector2(0f, -110f));
        var label = KitTheme.Line("MessageText", card, "Loading video...", 52f, P.Text);
        UiBuilder.Box(label.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(560f, 90f), new Vector2(0f, -10f));
        // The window gets no reference to this spinner, unlike the progress icon of ProcessWindow.
        KitTheme.Spinner(card, new Vector2(0.5f, 0f), 100f, P.Secondary, new Vector2(0f, 110f));
        window.closeButton = KitTheme.CloseButton(card);
        return window.SceneObject;
    }

    private static Text Message(RectTransform card, Vector2 anchorMin, Vector2 anchorMax)
    {
        // Starts empty, to be filled in through the window's messageText. The caller picks the
        // anchors because the cards leave different room for the text.
        var text = KitTheme.Body("MessageText", card, "", 52f, P.Text);
        UiBuilder.Anchor(text.RectTransform, anchorMin, anchorMax);
        return text;
    }

    /// <summary>The kit's close button: the round cross in the card's top-right corner.</summary>
    public static Button CloseButton(RectTransform card) => KitTheme.CloseButton(card);
}
