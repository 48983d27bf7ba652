using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;

namespace Vantor.Utils.UI;

/// <summary>Small helpers that build interface objects in code (window and module templates).</summary>
public static class UiBuilder
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>Makes the rectangle fill its parent.</summary>
    public static RectTransform Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>Places the rectangle between two anchors of its parent, with no offset.</summary>
    public static RectTransform Anchor(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>A rectangle of a fixed size centred on a point of its parent.</summary>
    public static RectTransform Box(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = Center;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    public static SceneObject Object(string name, Transform? parent) => SceneObject.CreateUI(name, parent);

    public static RectTransform Rect(SceneObject obj) => (RectTransform)obj.Transform;

    public static Image Panel(string name, Transform parent, Color color)
    {
        var obj = Object(name, parent);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(string name, Transform parent, string value, float fontSize, Color color)
    {
        var obj = Object(name, parent);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAlignment.Center;
        text.WordWrap = true;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A pill button of the kit's look with a centred one-line caption that shrinks to fit.</summary>
    public static Button Button(string name, Transform parent, string caption, Color background, Color captionColor, float fontSize = 48f) =>
        Vantor.UI.Theme.KitTheme.PillButton(name, parent, caption, background, captionColor, fontSize);
}
