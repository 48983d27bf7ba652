using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Art;
using Vantor.Utils.UI;

namespace Vantor.UI.Theme;

/// <summary>
/// The pieces every window is built from, in the look of the game's own screens: rounded cards on a dim,
/// pill buttons, a round icon close button, the round coin, a turning arc as busy indicator. Sizes are units
/// of the 1080 x 1920 layout that the window canvases keep whole on screen.
/// </summary>
public static class KitTheme
{
    /// <summary>Height kept free at the bottom of the layout for an advertisement banner.</summary>
    public const float BannerReserve = 150f;

    /// <summary>The tallest card that stays above the banner and below the top edge at every window shape.</summary>
    public const float MaxCardHeight = 1560f;

    public const float CardRadius = 56f;
    public const float CloseButtonSize = 104f;

    public static UiPalette Palette => UiPalette.Current;

    /// <summary>A rounded card centred a little above the middle, so it clears the banner.</summary>
    public static RectTransform Card(Transform parent, Vector2 size)
    {
        size = new Vector2(MathF.Min(size.X, 1000f), MathF.Min(size.Y, MaxCardHeight));
        var card = Rounded("Card", parent, Palette.Panel, CardRadius);
        card.RaycastTarget = true;
        UiBuilder.Box(card.RectTransform, UiBuilder.Center, size, new Vector2(0f, BannerReserve * 0.5f));
        var edge = Rounded("Edge", card.Transform, Palette.PanelLight.WithAlpha(0.9f), CardRadius, outline: 5f);
        UiBuilder.Stretch(edge.RectTransform);
        return card.RectTransform;
    }

    /// <summary>An image whose picture is a rounded rectangle of its current size.</summary>
    public static Image Rounded(string name, Transform parent, Color color, float radius, bool pill = false, float outline = 0f)
    {
        var image = UiBuilder.Object(name, parent).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        RoundedPanel.On(image, radius, pill, outline);
        return image;
    }

    /// <summary>An untinted picture placed by anchor, size and offset; takes no pointer hits.</summary>
    public static Image Icon(string name, Transform parent, Sprite? sprite, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        Ui.Image(name, parent, sprite, color, anchor, offset, size);

    /// <summary>The round gold coin of the game's balance.</summary>
    public static Image Coin(Transform parent, Vector2 anchor, float size, Vector2 offset = default) =>
        Icon("Coin", parent, UiArt.Coin, Palette.Gold, anchor, new Vector2(size), offset);

    /// <summary>A turning arc (busy indicator).</summary>
    public static Image Spinner(Transform parent, Vector2 anchor, float size, Color? color = null, Vector2 offset = default)
    {
        var image = Icon("Spinner", parent, UiArt.SpinnerArc, color ?? Palette.Text, anchor, new Vector2(size), offset);
        image.SceneObject.AddComponent<Spinner>();
        return image;
    }

    /// <summary>A round button with the close cross in the card's top-right corner.</summary>
    public static Button CloseButton(RectTransform card)
    {
        var back = UiBuilder.Object("CloseButton", card).AddComponent<Image>();
        back.Sprite = UiArt.Circle;
        back.Color = Palette.PanelLight;
        UiBuilder.Box(back.RectTransform, Vector2.One, new Vector2(CloseButtonSize), new Vector2(-72f, -72f));
        var button = back.SceneObject.AddComponent<Button>();
        button.TintTarget = back;
        back.SceneObject.AddComponent<PressScale>();
        Icon("Icon", back.Transform, UiArt.Close, Palette.Text, UiBuilder.Center, new Vector2(CloseButtonSize * 0.5f));
        return button;
    }

    /// <summary>A pill button with a one-line caption that shrinks to fit.</summary>
    public static Button PillButton(string name, Transform parent, string caption, Color color, Color textColor, float fontSize = 52f)
    {
        var back = Rounded(name, parent, color, 0f, pill: true);
        back.RaycastTarget = true;
        var button = back.SceneObject.AddComponent<Button>();
        button.TintTarget = back;
        back.SceneObject.AddComponent<PressScale>();
        var label = Line("Text", back.Transform, caption, fontSize, textColor);
        UiBuilder.Anchor(label.RectTransform, new Vector2(0.08f, 0f), new Vector2(0.92f, 1f));
        return button;
    }

    /// <summary>A one-line bold text that shrinks below its size rather than break or overflow.</summary>
    public static Text Line(string name, Transform parent, string value, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var text = UiBuilder.Label(name, parent, value, fontSize, color);
        text.WordWrap = false;
        text.Alignment = alignment;
        text.Font = Ui.BoldFont ?? text.Font;
        TextFit.On(text);
        return text;
    }

    /// <summary>A text of several lines, broken between words.</summary>
    public static Text Body(string name, Transform parent, string value, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var text = UiBuilder.Label(name, parent, value, fontSize, color);
        text.WordWrap = true;
        text.Alignment = alignment;
        TextFit.On(text);
        return text;
    }

    /// <summary>A window title near the top of its card.</summary>
    public static Text Title(RectTransform card, string value, float fontSize = 68f)
    {
        var title = Line("Title", card, value, fontSize, Palette.Text);
        UiBuilder.Anchor(title.RectTransform, new Vector2(0f, 1f), new Vector2(1f, 1f));
        title.RectTransform.Pivot = new Vector2(0.5f, 1f);
        title.RectTransform.SizeDelta = new Vector2(-2f * (CloseButtonSize + 60f), 110f);
        title.RectTransform.AnchoredPosition = new Vector2(0f, -36f);
        return title;
    }

    /// <summary>The dim backdrop of a pop-up: it takes the pointer, so taps do not reach what is behind.</summary>
    public static Image Dim(SceneObject root)
    {
        var backdrop = root.GetComponent<Image>() ?? root.AddComponent<Image>();
        backdrop.Color = Palette.Dim;
        backdrop.RaycastTarget = true;
        return backdrop;
    }
}
