using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Art;

namespace Platform;

/// <summary>
/// How the stand-ins for the phone SDKs draw their screens: the interface's artwork and colours, so a stand-in
/// advertisement or offer wall reads as part of the program and not as debug output. The platform sits below the
/// UI kit, so the few colours it needs are its own copies of the kit's defaults.
/// </summary>
internal static class StandInLook
{
    public static readonly Color Back = new(0.05f, 0.06f, 0.2f, 1f);
    public static readonly Color BackTop = new(0.22f, 0.16f, 0.5f, 1f);
    public static readonly Color Panel = new(0.1f, 0.12f, 0.3f, 0.97f);
    public static readonly Color PanelLight = new(0.17f, 0.2f, 0.43f, 1f);
    public static readonly Color Chip = new(0.05f, 0.06f, 0.18f, 0.6f);
    public static readonly Color Primary = new(0.13f, 0.75f, 0.45f, 1f);
    public static readonly Color Secondary = new(0.3f, 0.42f, 1f, 1f);
    public static readonly Color Gold = new(1f, 0.78f, 0.22f, 1f);
    /// <summary>
    /// The name is also that of the text component. As a value it means this colour, as in Pill;
    /// where a type is expected, as in Label's AddComponent, it means the component.
    /// </summary>
    public static readonly Color Text = Color.White;
    public static readonly Color MutedText = new(0.72f, 0.76f, 0.9f, 1f);

    /// <summary>
    /// Makes a full-parent canvas laid out in 1080 by 1920 units; the sort order decides how it
    /// stacks against other canvases.
    /// </summary>
    public static SceneObject Layer(string name, Transform parent, int sortOrder)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.Scaling = CanvasScaling.FitReference;
        // The reference shape is 1080 / 1920 = 0.5625. A 1920 by 1080 window has 1.78, so height
        // is matched; a 1080 by 2400 one has 0.45, so width is. The choice is made once, from the
        // window size at creation, and a height of 0 is treated as 1 to avoid dividing by it.
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        // Matched on the side that keeps the whole portrait layout on screen.
        scaler.MatchHeight = (float)Screen.Width / Math.Max(1, Screen.Height) > 1080f / 1920f ? 1f : 0f;
        Place((RectTransform)obj.Transform, Vector2.Zero, Vector2.One);
        return obj;
    }

    public static Image Image(string name, Transform parent, Engine.Rendering.Sprite? sprite, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var image = SceneObject.CreateUI(name, parent).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        var rect = image.RectTransform;
        // With both anchors on one point the size delta is the element's real size, and the offset
        // is measured from that point to the centre.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return image;
    }

    public static Image Fill(string name, Transform parent, Engine.Rendering.Sprite? sprite, Color color)
    {
        // The zero size is temporary: Place replaces the point anchors with the parent's corners.
        var image = Image(name, parent, sprite, color, Vector2.Zero, Vector2.Zero);
        Place(image.RectTransform, Vector2.Zero, Vector2.One);
        return image;
    }

    public static Text Label(string name, Transform parent, string value, float size, Color color, Vector2 anchor, Vector2 box, Vector2 offset = default)
    {
        var text = SceneObject.CreateUI(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAlignment.Center;
        text.WordWrap = false;
        text.RaycastTarget = false;
        // A missing or unreadable bold font leaves the component's own font in place, so the
        // caption still appears.
        try { text.Font = Resources.Load<Font>(FontFace.DefaultBoldFontPath) ?? text.Font; }
        catch (Exception e) { Debug.LogWarning("Bold font cannot be read: " + e.Message); }
        var rect = text.RectTransform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = box;
        rect.AnchoredPosition = offset;
        return text;
    }

    /// <summary>A pill button with a caption.</summary>
    public static Button Pill(string name, Transform parent, string caption, Color color, Vector2 anchor, Vector2 size, Vector2 offset, out Text label)
    {
        // A corner radius of half the height rounds the ends fully. At 400 by 100 the radius is
        // 50, the caption size 40 and its box 344 by 86.
        var back = Image(name, parent, UiArt.RoundedRect(size.X, size.Y, size.Y * 0.5f), color, anchor, size, offset);
        // Image switches this off, and the button needs it to receive the pointer.
        back.RaycastTarget = true;
        var button = back.SceneObject.AddComponent<Button>();
        button.TintTarget = back;
        label = Label("Text", back.Transform, caption, size.Y * 0.4f, Text, new Vector2(0.5f, 0.5f), size * 0.86f);
        return button;
    }

    public static void Place(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }
}
