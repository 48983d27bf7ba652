using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Utils.UI;

namespace Vantor.UI;

/// <summary>
/// The consent window's template, built in code and registered under "Windows/PrivacyPolicyWindow":
/// the message with its links, the agreement toggle, an accept and a decline button, and no close
/// button (the back key cannot dismiss the question).
/// </summary>
public static class PrivacyWindowTemplates
{
    private static readonly Color Accent = WindowPalette.Accent;
    private static readonly Color Muted = WindowPalette.Muted;
    private static readonly Color Light = WindowPalette.Light;
    private static readonly Color Box = new(1f, 1f, 1f, 0.15f);

    public static string Path => StandardWindowTemplates.PathOf<PrivacyPolicyWindow>();

    public static string LanguageSelectorPath => StandardWindowTemplates.PathOf<LanguageSelectorWindow>();

    public static void EnsureRegistered()
    {
        if (!Resources.IsTemplateRegistered(Path)) Resources.RegisterTemplate(Path, Build);
        if (!Resources.IsTemplateRegistered(LanguageSelectorPath)) Resources.RegisterTemplate(LanguageSelectorPath, BuildLanguageSelector);
    }

    /// <summary>The language selector: a vertical list of language rows and a close button.</summary>
    public static SceneObject BuildLanguageSelector()
    {
        var window = StandardWindowTemplates.PopUpRoot<LanguageSelectorWindow>("LanguageSelectorWindow", new Vector2(760f, 1100f), out var card);
        var list = UiBuilder.Object("Languages", card);
        UiBuilder.Anchor(UiBuilder.Rect(list), new Vector2(0.08f, 0.06f), new Vector2(0.92f, 0.86f));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16f;
        window.languageButtonSet = list.AddComponent<ElementSet>();

        var row = UiBuilder.Panel("LanguageButton", list.Transform, Box);
        UiBuilder.Box(row.RectTransform, UiBuilder.Center, new Vector2(600f, 110f));
        var button = row.SceneObject.AddComponent<LanguageButton>();
        var frame = UiBuilder.Panel("SelectionFrame", row.Transform, new Color(0.2f, 0.62f, 0.95f, 0.5f));
        UiBuilder.Stretch(frame.RectTransform);
        button.selectionFrame = frame.SceneObject;
        button.languageName = UiBuilder.Label("LanguageName", row.Transform, "", 48f, Light);
        UiBuilder.Stretch(button.languageName.RectTransform);
        window.languageButtonSet.element = button;

        var close = UiBuilder.Button("CloseButton", card, "X", Muted, Light, 48f);
        UiBuilder.Box(close.RectTransform, new Vector2(1f, 1f), new Vector2(96f, 96f), new Vector2(-60f, -60f));
        window.closeButton = close;
        return window.SceneObject;
    }

    public static SceneObject Build()
    {
        var window = StandardWindowTemplates.PopUpRoot<PrivacyPolicyWindow>("PrivacyPolicyWindow", new Vector2(900f, 900f), out var card);

        var message = UiBuilder.Label("PrivacyText", card, "", 46f, Light);
        UiBuilder.Anchor(message.RectTransform, new Vector2(0.06f, 0.42f), new Vector2(0.94f, 0.94f));
        message.RichText = true;
        message.RaycastTarget = true;
        window.privacyText = message.SceneObject.AddComponent<HyperLink>();

        window.agreementToggle = BuildToggle(card);

        window.acceptButton = UiBuilder.Button("AcceptButton", card, "Accept", Accent, Light);
        UiBuilder.Box(window.acceptButton.RectTransform, new Vector2(0.72f, 0.12f), new Vector2(320f, 130f));
        window.denyButton = UiBuilder.Button("DeclineButton", card, "Decline", Muted, Light);
        UiBuilder.Box(window.denyButton.RectTransform, new Vector2(0.28f, 0.12f), new Vector2(320f, 130f));
        return window.SceneObject;
    }

    private static SceneObject CheckMark(Transform parent, string name, string caption)
    {
        var mark = UiBuilder.Label(name, parent, caption, 56f, Light);
        UiBuilder.Stretch(mark.RectTransform);
        return mark.SceneObject;
    }

    private static SimpleToggle BuildToggle(RectTransform card)
    {
        var row = UiBuilder.Object("AgreementToggle", card);
        UiBuilder.Anchor(UiBuilder.Rect(row), new Vector2(0.08f, 0.26f), new Vector2(0.92f, 0.38f));
        var box = UiBuilder.Panel("Box", row.Transform, Box);
        UiBuilder.Box(box.RectTransform, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(60f, 0f));
        var toggle = row.AddComponent<SimpleToggle>();
        toggle.enabledStateObject = CheckMark(box.Transform, "On", "X");
        toggle.disabledStateObject = CheckMark(box.Transform, "Off", "");
        var label = UiBuilder.Label("Label", row.Transform, "I agree", 46f, Light);
        UiBuilder.Anchor(label.RectTransform, new Vector2(0.2f, 0f), new Vector2(1f, 1f));
        var hit = row.AddComponent<Image>();
        hit.Color = new Color(0f, 0f, 0f, 0f);
        toggle.SetValue(false);
        return toggle;
    }
}
