/*
 * Builds the consent window and the language selector in code and registers each build method with
 * Resources under its window's path. Each builder starts from a popup root, hangs its parts on the
 * card, stores the ones the window class needs in that window's public fields and returns the
 * window's object. PrivacyPolicyWindow attaches its accept, deny and toggle listeners in Init, so
 * those fields have to be filled before Init runs. The steps that open and close the decline
 * warning are wired here instead, because the window class knows nothing of them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Utils.UI;
using Engine.UI.Art;
using Vantor.UI.Theme;

namespace Vantor.UI;

/// <summary>
/// The consent window's template, built in code and registered under "Windows/PrivacyPolicyWindow":
/// the message with its links, the agreement toggle, an accept and a decline button, and no close
/// button (the back key cannot dismiss the question).
/// </summary>
public static class PrivacyWindowTemplates
{
    public static string Path => StandardWindowTemplates.PathOf<PrivacyPolicyWindow>();

    public static string LanguageSelectorPath => StandardWindowTemplates.PathOf<LanguageSelectorWindow>();

    public static void EnsureRegistered()
    {
        // Each path is checked on its own, so a repeated call registers nothing new, and a
        // template already present under one path does not stop the other from being added.
        if (!Resources.IsTemplateRegistered(Path)) Resources.RegisterTemplate(Path, Build);
        if (!Resources.IsTemplateRegistered(LanguageSelectorPath)) Resources.RegisterTemplate(LanguageSelectorPath, BuildLanguageSelector);
    }

    /// <summary>The language selector: a globe, a title, a vertical list of language pills and a close button.</summary>
    public static SceneObject BuildLanguageSelector()
    {
        var p = UiPalette.Current;
        var window = StandardWindowTemplates.PopUpRoot<LanguageSelectorWindow>("LanguageSelectorWindow", new Vector2(800f, 900f), out var card);
        KitTheme.Icon("Icon", card, UiArt.Globe, p.Secondary, new Vector2(0.5f, 1f), new Vector2(100f), new Vector2(0f, -95f));
        var title = KitTheme.Line("Title", card, "LANGUAGE", 60f, p.Text);
        UiBuilder.Box(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(520f, 90f), new Vector2(0f, -200f));
        var list = UiBuilder.Object("Languages", card);
        // On a card of 800 by 900 these anchors give a list of 640 by 585. Rows that keep their
        // height of 112, with gaps of 18, fit four times (502) but not five (632).
        UiBuilder.Anchor(UiBuilder.Rect(list), new Vector2(0.1f, 0.05f), new Vector2(0.9f, 0.7f));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 18f;
        window.languageButtonSet = list.AddComponent<ElementSet>();

        // A single row is built, with an empty name, and handed to the set below as its element.
        var row = KitTheme.Rounded("LanguageButton", list.Transform, p.PanelLight, 0f, pill: true);
        row.RaycastTarget = true;
        UiBuilder.Box(row.RectTransform, UiBuilder.Center, new Vector2(620f, 112f));
        row.SceneObject.AddComponent<PressScale>();
        var button = row.SceneObject.AddComponent<LanguageButton>();
        var frame = KitTheme.Rounded("SelectionFrame", row.Transform, p.Primary, 0f, pill: true);
        UiBuilder.Stretch(frame.RectTransform);
        KitTheme.Icon("Tick", frame.Transform, UiArt.Check, p.Text, new Vector2(1f, 0.5f), new Vector2(56f), new Vector2(-64f, 0f));
        // The tick is a child of the frame, so switching this one object shows or hides both.
        button.selectionFrame = frame.SceneObject;
        button.languageName = KitTheme.Line("LanguageName", row.Transform, "", 48f, p.Text);
        UiBuilder.Anchor(button.languageName.RectTransform, new Vector2(0.15f, 0f), new Vector2(0.85f, 1f));
        window.languageButtonSet.element = button;

        window.closeButton = KitTheme.CloseButton(card);
        return window.SceneObject;
    }

    public static SceneObject Build()
    {
        var p = UiPalette.Current;
        var window = StandardWindowTemplates.PopUpRoot<PrivacyPolicyWindow>("PrivacyPolicyWindow", new Vector2(940f, 1120f), out var card);
        KitTheme.Icon("Icon", card, UiArt.Shield, p.Secondary, new Vector2(0.5f, 1f), new Vector2(110f), new Vector2(0f, -100f));
        var title = KitTheme.Line("Title", card, "YOUR PRIVACY", 62f, p.Text);
        UiBuilder.Box(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(760f, 90f), new Vector2(0f, -215f));

        var message = KitTheme.Body("PrivacyText", card, "", 46f, p.Text);
        UiBuilder.Anchor(message.RectTransform, new Vector2(0.08f, 0.44f), new Vector2(0.92f, 0.76f));
        message.RichText = true;
        message.RaycastTarget = true;
        // The link component sits on the text's own object. PrivacyPolicyWindow.OnStartShowing
        // reaches the text through this field and replaces the empty string with the message body.
        window.privacyText = message.SceneObject.AddComponent<HyperLink>();

        window.agreementToggle = BuildToggle(card, p);

        var choice = UiBuilder.Object("Choice", card);
        UiBuilder.Stretch(UiBuilder.Rect(choice));
        window.acceptButton = UiBuilder.Button("AcceptButton", choice.Transform, "Accept", p.Primary, p.Text, 52f);
        UiBuilder.Box(window.acceptButton.RectTransform, new Vector2(0.73f, 0f), new Vector2(360f, 130f), new Vector2(0f, 115f));
        // Accept is the one button here whose Interactable changes: the window sets it when
        // showing starts and again at each flip of the toggle.
        DisabledLook.On(window.acceptButton);
        // Kept in a local and not in a window field, because this button gives no answer: it only
        // opens the warning built below.
        var decline = UiBuilder.Button("DeclineButton", choice.Transform, "Decline", p.PanelLight, p.Text, 52f);
        UiBuilder.Box(decline.RectTransform, new Vector2(0.27f, 0f), new Vector2(360f, 130f), new Vector2(0f, 115f));

        // Declining ends the game: the player reads that, and confirms, before it happens.
        var warning = UiBuilder.Object("DeclineWarning", card);
        // The warning fills the card and is created after the message, toggle and choice buttons,
        // so it draws over them. Parts added to the card later would show on top of it.
        UiBuilder.Stretch(UiBuilder.Rect(warning));
        var cover = KitTheme.Rounded("Cover", warning.Transform, p.Panel, KitTheme.CardRadius);
        // The cover takes the pointer, so the toggle, links and buttons beneath cannot be pressed
        // while the warning is open.
        cover.RaycastTarget = true;
        UiBuilder.Stretch(cover.RectTransform);
        KitTheme.Icon("Icon", warning.Transform, UiArt.Info, p.Danger, new Vector2(0.5f, 1f), new Vector2(110f), new Vector2(0f, -130f));
        var text = KitTheme.Body("Text", warning.Transform,
            "The game needs your consent to run. If you decline, the game closes.", 48f, p.Text);
        UiBuilder.Anchor(text.RectTransform, new Vector2(0.08f, 0.4f), new Vector2(0.92f, 0.78f));
        var back = UiBuilder.Button("BackButton", warning.Transform, "Go back", p.Primary, p.Text, 50f);
        UiBuilder.Box(back.RectTransform, new Vector2(0.73f, 0f), new Vector2(360f, 130f), new Vector2(0f, 115f));
        // This is the button that refuses: Init ties denyButton to OnDenyClick, which answers
        // false and hides the window. Closing the game is left to whoever receives that answer.
        window.denyButton = UiBuilder.Button("QuitButton", warning.Transform, "Quit game", p.Danger, p.Text, 50f);
        UiBuilder.Box(window.denyButton.RectTransform, new Vector2(0.27f, 0f), new Vector2(360f, 130f), new Vector2(0f, 115f));
        decline.OnClick.AddListener(() => warning.SetActive(true));
        back.OnClick.AddListener(() => warning.SetActive(false));
        warning.SetActive(false);
        return window.SceneObject;
    }

    /// <summary>
    /// Builds the agreement row and returns its toggle. The On and Off faces lie in the same box,
    /// and SimpleToggle keeps one of them active at a time.
    /// </summary>
    private static SimpleToggle BuildToggle(RectTransform card, UiPalette p)
    {
        var row = UiBuilder.Object("AgreementToggle", card);
        UiBuilder.Anchor(UiBuilder.Rect(row), new Vector2(0.08f, 0.27f), new Vector2(0.92f, 0.39f));
        var box = KitTheme.Rounded("Box", row.Transform, p.Chip, 22f);
        UiBuilder.Box(box.RectTransform, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(60f, 0f));
        var toggle = row.AddComponent<SimpleToggle>();
        var on = KitTheme.Rounded("On", box.Transform, p.Primary, 22f);
        UiBuilder.Stretch(on.RectTransform);
        KitTheme.Icon("Tick", on.Transform, UiArt.Check, p.Text, UiBuilder.Center, new Vector2(70f));
        toggle.enabledStateObject = on.SceneObject;
        var off = KitTheme.Rounded("Off", box.Transform, p.MutedText, 22f, outline: 6f);
        UiBuilder.Stretch(off.RectTransform);
        toggle.disabledStateObject = off.SceneObject;
        var label = KitTheme.Line("Label", row.Transform, "I agree", 48f, p.Text, TextAlignment.Left);
        UiBuilder.Anchor(label.RectTransform, new Vector2(0.2f, 0f), new Vector2(1f, 1f));
        // A fully clear image over the whole row catches the pointer, so a touch on the label
        // flips the toggle as well as one on the box.
        var hit = row.AddComponent<Image>();
        hit.Color = new Color(0f, 0f, 0f, 0f);
        // Has to follow both state object assignments: UpdateGraphics skips a face that is not set
        // yet, so an earlier call would leave both visible. SetValue raises no event, and
        // OnStartShowing later stores the real starting value.
        toggle.SetValue(false);
        return toggle;
    }
}
