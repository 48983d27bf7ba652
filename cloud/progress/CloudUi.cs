/*
 * Wraps UiBuilder and KitTheme calls so that cloud windows and rows get their texts, boxes, bars
 * and buttons with the same fonts and palette. Each helper creates its object under the given
 * parent, places it and returns the component the template has to wire up. The class holds no
 * state; BoldFont is looked up on each use, and a missing font leaves the text with the one it
 * had.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Utils.UI;
using Engine.UI.Art;
using Vantor.UI.Theme;

namespace Vantor.Cloud;

/// <summary>Building blocks shared by the code-built templates of the cloud windows and rows.</summary>
internal static class CloudUi
{
    /// <summary>
    /// Places the text between two anchors given as fractions of the parent, so min (0, 0.62) and
    /// max (1, 1) cover its full width and its upper 38 percent.
    /// </summary>
    public static Text Label(string name, Transform parent, string value, float size, Color color,
        Vector2 min, Vector2 max, TextAlignment alignment = TextAlignment.Left, bool bold = false)
    {
        var text = UiBuilder.Label(name, parent, value, size, color);
        text.Alignment = alignment;
        UiBuilder.Anchor(text.RectTransform, min, max);
        if (bold) text.Font = BoldFont() ?? text.Font;
        TextFit.On(text);
        return text;
    }

    /// <summary>A caption that follows the current language; the fallback text shows until it is translated.</summary>
    public static Text LocalizedLabel(Text text, string key)
    {
        var localized = text.SceneObject.AddComponent<LocalizedText>();
        localized.key = key;
        localized.text = text;
        return text;
    }

    /// <summary>
    /// Places a box of fixed size at a single anchor point, shifted by the offset; Area instead
    /// spans two anchors and so grows with its parent.
    /// </summary>
    public static Image Box(string name, Transform parent, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var image = UiBuilder.Panel(name, parent, color);
        // Decoration must not take hits, or it would block taps meant for what lies behind it.
        image.RaycastTarget = false;
        UiBuilder.Box(image.RectTransform, anchor, size, offset);
        return image;
    }

    public static Image Area(string name, Transform parent, Color color, Vector2 min, Vector2 max)
    {
        var image = UiBuilder.Panel(name, parent, color);
        image.RaycastTarget = false;
        UiBuilder.Anchor(image.RectTransform, min, max);
        return image;
    }

    /// <summary>A button whose caption gives way to a spinner while its action runs.</summary>
    public static AsyncButton AsyncButton(string name, Transform parent, string caption, string? captionKey,
        Color color, Vector2 anchor, Vector2 size)
    {
        var button = UiBuilder.Button(name, parent, caption, color, CloudPalette.Light, 38f);
        UiBuilder.Box(button.RectTransform, anchor, size);
        // Relies on UiBuilder.Button having made a Text child; without one the next line fails on
        // null.
        var label = button.GetComponentInChildren<Text>()!;
        label.Font = BoldFont() ?? label.Font;
        // With no key the caption stays as passed in and does not follow the language.
        if (captionKey != null) LocalizedLabel(label, captionKey);
        var spinner = KitTheme.Spinner(button.Transform, UiBuilder.Center, 60f, CloudPalette.Light);
        // The spinner starts hidden, so the caption alone shows until the button's action first
        // runs.
        spinner.SceneObject.SetActive(false);
        var async = button.SceneObject.AddComponent<AsyncButton>();
        async.button = button;
        // Caption and spinner are separate objects because the component switches between them as
        // whole groups.
        async.mainGroup = label.SceneObject;
        async.loadingGroup = spinner.SceneObject;
        return async;
    }

    /// <summary>A horizontal bar whose fill shows a fraction, with its text centred over it.</summary>
    public static Image ProgressBar(Transform parent, Color fill, Vector2 min, Vector2 max, out Text text)
    {
        var track = Area("ProgressTrack", parent, CloudPalette.Track, min, max);
        RoundedPanel.On(track, 0f, pill: true);
        var bar = KitTheme.Rounded("ProgressBar", track.Transform, fill, 0f, pill: true);
        // The bar always spans the whole track; its visible length comes from FillAmount, so 0.25
        // shows a quarter of it and no resizing is needed.
        UiBuilder.Stretch(bar.RectTransform);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        text = UiBuilder.Label("ProgressText", track.Transform, "0/0", 30f, CloudPalette.Light);
        UiBuilder.Stretch(text.RectTransform);
        text.Font = BoldFont() ?? text.Font;
        return bar;
    }

    /// <summary>The round gold coin.</summary>
    public static Image Coin(Transform parent, Vector2 anchor, float size, Vector2 offset = default) =>
        KitTheme.Coin(parent, anchor, size, offset);

    /// <summary>A round button with the close cross.</summary>
    public static Button RoundCloseButton(Transform parent, Vector2 anchor, Vector2 offset)
    {
        var back = UiBuilder.Object("CloseButton", parent).AddComponent<Image>();
        back.Sprite = UiArt.Circle;
        back.Color = CloudPalette.Muted;
        UiBuilder.Box(back.RectTransform, anchor, new Vector2(KitTheme.CloseButtonSize), offset);
        var button = back.SceneObject.AddComponent<Button>();
        button.TintTarget = back;
        back.SceneObject.AddComponent<PressScale>();
        KitTheme.Icon("Icon", back.Transform, UiArt.Close, CloudPalette.Light, UiBuilder.Center, new Vector2(KitTheme.CloseButtonSize * 0.5f));
        return button;
    }

    /// <summary>
    /// Null when no font is found at the path, which is why callers fall back with ?? to the text's
    /// current font.
    /// </summary>
    public static Font? BoldFont() => Resources.Load<Font>(FontFace.DefaultBoldFontPath);
}
