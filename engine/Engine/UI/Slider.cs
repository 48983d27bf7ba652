/*
 * Keeps a number inside a range and mirrors it in the anchors of a fill and a handle. A press or
 * drag goes through SetFromPointer, which turns the screen point into a fraction, and from there
 * through Fraction and Value to SetValueInternal, where clamping, rounding, redrawing and the
 * event take place. Changes to the range or to whole numbers pass the stored value through that
 * same method, so they can raise the event too.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, shown by a fill rectangle that
/// stretches over its parent and a handle placed along it; pressing or dragging sets the value from the pointer.
/// </summary>
public sealed class Slider : Widget, IDragTarget, IDragStartTarget
{
    [Serialized] private float _minValue;
    [Serialized] private float _maxValue = 1f;
    [Serialized] private float _value;
    [Serialized] private bool _wholeNumbers;
    [Serialized] private FillDirection _direction = FillDirection.Rightward;
    [Serialized] private RectTransform? _fillRect;
    [Serialized] private RectTransform? _handleRect;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float Min
    {
        get => _minValue;
        // Bounds may be set in either order, but each step clamps at once: from 0 in a range of 0
        // to 1, Min = 5 gives 1 (range 1 to 5), then Max = 10 gives 5, with two events.
        set { _minValue = Finite(value, 0f); SetValueInternal(_value, notify: true); }
    }

    public float Max
    {
        get => _maxValue;
        set { _maxValue = Finite(value, 1f); SetValueInternal(_value, notify: true); }
    }

    public bool Whole
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; SetValueInternal(_value, notify: true); }
    }

    public FillDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public RectTransform? Fill
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? Handle
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    /// <summary>The value, kept within the range (and whole with <see cref="Whole"/>); setting it raises the event when it changes.</summary>
    public float Value
    {
        get => _value;
        set => SetValueInternal(value, notify: true);
    }

    /// <summary>
    /// Measured from the lower bound whatever the direction; an empty range reads 0. Setting goes
    /// through Value, so with whole numbers from 0 to 10, 0.26 becomes 3 and reads back as 0.3.
    /// </summary>
    public float Fraction
    {
        get
        {
            float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
            return hi - lo <= 0f ? 0f : (_value - lo) / (hi - lo);
        }
        set
        {
            float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
            Value = lo + (hi - lo) * Math.Clamp(Finite(value, 0f), 0f, 1f);
        }
    }

    public void SetValueSilently(float value) => SetValueInternal(value, notify: false);

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (CanInteract()) SetFromPointer(pointer.Position);
    }

    /// <summary>
    /// Nothing to prepare: the press has already set the value, and OnDrag uses the pointer's
    /// absolute position.
    /// </summary>
    public void OnDragStart(PointerEvent pointer) { }

    public void OnDrag(PointerEvent pointer)
    {
        if (CanInteract()) SetFromPointer(pointer.Position);
    }

    public override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        // The anchors are fractions of the parent's rectangle, so the pointer is measured in that
        // same rectangle.
        RectTransform area = _fillRect?.Parent as RectTransform ?? _handleRect?.Parent as RectTransform ?? RectTransform;
        Rect r = area.Rect;
        Vector2 p = area.ScreenToLocalPoint(screenPoint);
        bool horizontal = _direction is FillDirection.Rightward or FillDirection.Leftward;
        // With XMin -100 and width 200, a pointer at 50 gives 0.75, or 0.25 when the direction is
        // Leftward. Points past the ends are clamped by Fraction.
        float t = horizontal ? (r.Width > 0f ? (p.X - r.XMin) / r.Width : 0f) : (r.Height > 0f ? (p.Y - r.YMin) / r.Height : 0f);
        if (_direction is FillDirection.Leftward or FillDirection.Downward) t = 1f - t;
        Fraction = t;
    }

    private void SetValueInternal(float value, bool notify)
    {
        // Ordering the bounds allows Min above Max, for which Math.Clamp would otherwise throw.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = Math.Clamp(Finite(value, lo), lo, hi);
        // Halves round to the even number: 2.5 gives 2, 3.5 gives 4.
        if (_wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        // Needed even when the value is unchanged, because a new bound moves its fraction.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = Fraction;
        bool reverse = _direction is FillDirection.Leftward or FillDirection.Downward;
        bool horizontal = _direction is FillDirection.Rightward or FillDirection.Leftward;
        if (_fillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // The fill grows from the side the direction starts at: 0.25 Leftward spans anchors
            // 0.75 to 1.
            if (horizontal) { if (reverse) min.X = 1f - n; else max.X = n; }
            else { if (reverse) min.Y = 1f - n; else max.Y = n; }
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect != null)
        {
            float at = reverse ? 1f - n : n;
            // The anchors across the direction are kept; both along it meet in one point.
            Vector2 min = _handleRect.AnchorMin, max = _handleRect.AnchorMax;
            if (horizontal) { min.X = at; max.X = at; }
            else { min.Y = at; max.Y = at; }
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    /// <summary>
    /// Math.Clamp lets NaN through, so it is replaced beforehand.
    /// </summary>
    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;
}
