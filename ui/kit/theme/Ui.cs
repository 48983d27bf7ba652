using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Art;

namespace Vantor.UI.Theme;

/// <summary>
/// Builds interface objects in code: rectangles placed by anchor, images, labels in the bundled font and
/// buttons. Labels and decorations take no pointer hits, so a tap beside a button reaches the game.
/// </summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    private static Font? bold;
    private static bool boldLoaded;

    /// <summary>The bundled bold face (null, so the regular one, when it cannot be read).</summary>
    public static Font? BoldFont
    {
        get
        {
            if (boldLoaded) return bold;
            boldLoaded = true;
            try { bold = Resources.Load<Font>(FontFace.DefaultBoldFontPath); }
            catch (Exception e) { Debug.LogWarning("Bold font cannot be read: " + e.Message); }
            return bold;
        }
    }

    /// <summary>A root canvas scaled from a 1080 x 1920 portrait layout that always fits the window.</summary>
    public static Canvas Canvas(string name, int sortOrder)
    {
        var o = SceneObject.CreateUI(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        o.AddComponent<CanvasFit>();
        return canvas;
    }

    /// <summary>An empty rectangle anchored at <paramref name="anchor"/> of its parent (pivot in the middle).</summary>
    public static SceneObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = (RectTransform)o.Transform;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = Center;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return o;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static SceneObject Stretch(string name, Transform parent)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = (RectTransform)o.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return o;
    }

    public static RectTransform Rect(SceneObject o) => (RectTransform)o.Transform;

    public static Image Image(string name, Transform parent, Sprite? sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size) =>
        Picture(Node(name, parent, anchor, position, size), sprite, color);

    /// <summary>An image that fills its parent.</summary>
    public static Image Fill(string name, Transform parent, Sprite? sprite, Color color) =>
        Picture(Stretch(name, parent), sprite, color);

    /// <summary>A rounded panel of the given size.</summary>
    public static Image Panel(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size, float radius) =>
        Image(name, parent, UiArt.RoundedRect(size.X, size.Y, radius), color, anchor, position, size);

    public static Text Label(string name, Transform parent, string value, float fontSize, Color color, Vector2 anchor,
        Vector2 position, Vector2 size, bool isBold = true, TextAlignment alignment = TextAlignment.Center) =>
        Words(Node(name, parent, anchor, position, size), value, fontSize, color, alignment, isBold);

    /// <summary>A text laid out over a whole parent (a button's caption).</summary>
    public static Text Caption(Transform parent, string value, float fontSize, Color color) =>
        Words(Stretch("Caption", parent), value, fontSize, color, TextAlignment.Center, isBold: true);

    /// <summary>A button whose picture is <paramref name="sprite"/> tinted with <paramref name="color"/>.</summary>
    public static Button Button(string name, Transform parent, Sprite? sprite, Color color, Vector2 anchor, Vector2 position,
        Vector2 size, Action onClick)
    {
        var o = Node(name, parent, anchor, position, size);
        var image = Picture(o, sprite, color);
        image.RaycastTarget = true;
        var button = o.AddComponent<Button>();
        button.TintTarget = image;
        button.OnClick.AddListener(onClick);
        o.AddComponent<PressScale>();
        return button;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button TextButton(string name, Transform parent, string caption, float fontSize, Color color, Color textColor,
        Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var b = Button(name, parent, UiArt.RoundedRect(size.X, size.Y, size.Y * 0.5f), color, anchor, position, size, onClick);
        Caption(b.Transform, caption, fontSize, textColor);
        return b;
    }

    /// <summary>A round button showing an icon.</summary>
    public static Button IconButton(string name, Transform parent, Sprite icon, Color background, Color iconColor, Vector2 anchor,
        Vector2 position, float diameter, Action onClick, out Image iconImage)
    {
        var b = Button(name, parent, UiArt.Circle, background, anchor, position, new Vector2(diameter), onClick);
        iconImage = Image("Icon", b.Transform, icon, iconColor, Center, Vector2.Zero, new Vector2(diameter * 0.55f));
        return b;
    }

    /// <summary>A full-screen dim that takes the pointer, so taps behind a modal panel do not reach the game.</summary>
    public static Image Blocker(Transform parent, Color color)
    {
        var image = Fill("Dim", parent, null, color);
        image.RaycastTarget = true;
        return image;
    }

    private static Image Picture(SceneObject o, Sprite? sprite, Color color)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    // One line of text that takes no pointer hits.
    private static Text Words(SceneObject o, string value, float fontSize, Color color, TextAlignment alignment, bool isBold)
    {
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.WordWrap = false;
        text.RaycastTarget = false;
        if (isBold) text.Font = BoldFont;
        return text;
    }

    public static CanvasGroup Group(SceneObject o, float alpha = 1f)
    {
        var g = o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>();
        g.Alpha = alpha;
        return g;
    }
}
