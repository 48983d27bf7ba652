using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A sprite (or, without one, a plain rectangle of its colour) stretched over its rectangle. A filled
/// image shows only a part of itself: a horizontal or vertical strip, or a pie for a radial fill.
/// </summary>
public sealed class Image : Graphic
{
    [Serialized] private float _fillAmount = 1f;
    [Serialized] private Sprite? _sprite;
    [Serialized] private ImageType _type = ImageType.Simple;
    [Serialized] private FillMethod _fillMethod = FillMethod.Horizontal;
    [Serialized] private bool _fillFromEnd;
    [Serialized] private bool _fillClockwise = true;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public ImageType Type
    {
        get => _type;
        set => _type = value;
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    /// <summary>The part shown by a filled image, 0 to 1 (values outside are limited, not-a-number gives 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>For strips: reveal from the right (or top) edge instead of the left (or bottom) one.</summary>
    public bool FillFromEnd
    {
        get => _fillFromEnd;
        set => _fillFromEnd = value;
    }

    /// <summary>For radial fills: sweep clockwise (the default) or counter-clockwise from the top.</summary>
    public bool Clockwise
    {
        get => _fillClockwise;
        set => _fillClockwise = value;
    }

    public bool IsFilled => Type == ImageType.Filled;

    /// <summary>Sizes the rectangle to the sprite's pixel size (nothing without a sprite).</summary>
    public void SizeToSprite()
    {
        if (Sprite == null) return;
        RectTransform.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }

    /// <summary>
    /// The visible part of a strip fill in local space, with the matching part of the sprite as
    /// fractions of its region (0..1). A simple or radial image gives its whole rectangle.
    /// </summary>
    public Rect GetFilledLocalRect(out Rect uvFraction)
    {
        Rect r = RectTransform.Rect;
        uvFraction = new Rect(0f, 0f, 1f, 1f);
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial) return r;
        float f = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * f;
            if (_fillFromEnd)
            {
                uvFraction = new Rect(1f - f, 0f, f, 1f);
                return new Rect(r.XMax - w, r.Y, w, r.Height);
            }
            uvFraction = new Rect(0f, 0f, f, 1f);
            return new Rect(r.X, r.Y, w, r.Height);
        }
        float h = r.Height * f;
        if (_fillFromEnd)
        {
            uvFraction = new Rect(0f, 1f - f, 1f, f);
            return new Rect(r.X, r.YMax - h, r.Width, h);
        }
        uvFraction = new Rect(0f, 0f, 1f, f);
        return new Rect(r.X, r.Y, r.Width, h);
    }

    /// <summary>
    /// The visible pie of a radial fill as a triangle fan in local space: the centre first, then the
    /// outline from the top edge round to the end of the sweep. Needs room for 7 points; returns the count
    /// (0 when nothing shows). The matching sprite fraction of a point p is (p - rect.Min) / rect.Size.
    /// </summary>
    public int GetRadialFillPolygon(Span<Vector2> points)
    {
        if (points.Length < 7) throw new ArgumentException("needs room for seven points", nameof(points));
        Rect r = RectTransform.Rect;
        float sweep = _fillAmount * 360f;
        if (sweep <= 0f || r.IsEmpty) return 0;

        Vector2 c = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        float sign = Clockwise ? -1f : 1f;
        const float start = 90f;
        int n = 0;
        points[n++] = c;
        points[n++] = EdgePoint(c, hw, hh, start);

        float cornerAngle = MathF.Atan2(hh, hw) * (180f / MathF.PI);
        // Corner angles in the order the sweep meets them.
        Span<float> corners = stackalloc float[4];
        if (Clockwise)
        {
            corners[0] = cornerAngle; corners[1] = -cornerAngle; corners[2] = -180f + cornerAngle; corners[3] = 180f - cornerAngle;
        }
        else
        {
            corners[0] = 180f - cornerAngle; corners[1] = -180f + cornerAngle; corners[2] = -cornerAngle; corners[3] = cornerAngle;
        }
        for (int i = 0; i < 4; i++)
        {
            float distance = Mod360((corners[i] - start) * sign);
            if (distance < sweep) points[n++] = EdgePoint(c, hw, hh, corners[i]);
        }
        points[n++] = EdgePoint(c, hw, hh, start + sign * sweep);
        return n;
    }

    private static float Mod360(float a)
    {
        a %= 360f;
        return a < 0f ? a + 360f : a;
    }

    private static Vector2 EdgePoint(Vector2 centre, float hw, float hh, float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float tx = MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue;
        return centre + dir * MathF.Min(tx, ty);
    }
}
