using System.Numerics;
using Engine.Animation;

namespace Engine.UI;

/// <summary>Tweens of a rectangle's layout and of interface fades, bound to their target (killed when it is destroyed).</summary>
public static class RectTransformTweens
{
    /// <summary>Moves the anchored position to a value over the duration.</summary>
    public static ValueTween<Vector2> AnchorTo(this RectTransform rect, Vector2 anchoredPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, anchoredPosition, duration).BoundTo(rect);
    }

    /// <summary>Changes the size delta to a value over the duration.</summary>
    public static ValueTween<Vector2> SizeTo(this RectTransform rect, Vector2 sizeDelta, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, sizeDelta, duration).BoundTo(rect);
    }

    /// <summary>Fades a canvas group's alpha to a value over the duration.</summary>
    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tween.To(() => group.Alpha, v => group.Alpha = v, alpha, duration).BoundTo(group);
    }

    /// <summary>Fades a graphic's own alpha to a value over the duration.</summary>
    public static ValueTween<float> FadeTo(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => graphic.Alpha, v => graphic.Alpha = v, alpha, duration).BoundTo(graphic);
    }
}
