/*
 * Moves a content rectangle by writing its anchored position, from pointer drags, wheel steps, the
 * position setters and a per-frame step. GetBounds measures viewport and content in the viewport's
 * local space, and CalculateOffset turns that into the correction that brings the content back in
 * range; both read the transform as it stands, so a new position has to be written before it can
 * be checked. OnDragStart records the start points that OnDrag works from, while LateUpdate
 * samples the drag speed and, after release, springs or glides the content. Report compares the
 * normalized position with the last one sent and raises the event on a difference.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by drag and wheel, with inertia and an elastic or
/// clamped edge. The content is a direct child of the viewport; scrolling down (dragging up) raises
/// the content, so its anchored y grows as the user scrolls down. A content smaller than the viewport
/// rests against the viewport's top (vertical) or left (horizontal) edge.
/// </summary>
public sealed class ScrollView : Behaviour, IDragStartTarget, IDragTarget, IDragEndTarget, IScrollTarget, IPointerDownTarget
{
    [Serialized] private RectTransform? _content;
    [Serialized] private RectTransform? _viewport;
    [Serialized] private bool _horizontal;
    [Serialized] private bool _vertical = true;
    [Serialized] private ScrollEdge _movementType = ScrollEdge.Elastic;
    [Serialized] private float _elasticity = 0.1f;
    [Serialized] private bool _inertia = true;
    [Serialized] private float _decelerationRate = 0.135f;
    [Serialized] private float _scrollSensitivity = 50f;

    /// <summary>
    /// Canvas units per second; sampled during a drag, spent by the glide in LateUpdate and
    /// overwritten by the spring's speed while the content is out of range.
    /// </summary>
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Press point in the viewport's local space, paired with the content's anchored position at
    /// drag start.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    /// <summary>
    /// Speed the spring carries from frame to frame, per axis; cleared once the content rests in
    /// range with no velocity left.
    /// </summary>
    private Vector2 _elasticSpeed;
    /// <summary>
    /// NaN equals nothing, so the first Report raises the event even when the content has not
    /// moved.
    /// </summary>
    private Vector2 _lastReported = new(float.NaN, float.NaN);

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform? Content { get => _content; set => _content = value; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform Viewport { get => _viewport ?? (RectTransform)Transform; set => _viewport = value; }

    public bool Horizontal { get => _horizontal; set => _horizontal = value; }
    public bool Vertical { get => _vertical; set => _vertical = value; }
    public ScrollEdge Edge { get => _movementType; set => _movementType = value; }

    /// <summary>Seconds the elastic edge takes to spring back (roughly).</summary>
    public float SpringTime { get => _elasticity; set => _elasticity = MathF.Max(0.001f, float.IsFinite(value) ? value : 0.1f); }

    public bool Glide { get => _inertia; set => _inertia = value; }

    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float Damping { get => _decelerationRate; set => _decelerationRate = Math.Clamp(float.IsFinite(value) ? value : 0.135f, 0f, 1f); }

    /// <summary>Canvas units moved per wheel step.</summary>
    public float WheelStep { get => _scrollSensitivity; set => _scrollSensitivity = float.IsFinite(value) ? value : 50f; }

    /// <summary>
    /// In canvas units per second; a value set here takes effect in LateUpdate while no drag runs,
    /// and is zeroed on a disabled axis or with inertia off.
    /// </summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    /// <summary>0 at the bottom, 1 at the top (1 when the content fits).</summary>
    public float VerticalPosition
    {
        get
        {
            // With a view from 0 to 100 and content 300 high, the range is 200: content from -200
            // to 100 gives 1, content from 0 to 300 gives 0. The result is not clamped, so an
            // overstretched view reads below 0 or above 1.
            GetBounds(out Rect view, out Rect content);
            float range = content.Height - view.Height;
            if (range <= 0f) return content.YMax <= view.YMax ? 1f : 0f;
            return (view.YMin - content.YMin) / range;
        }
        set
        {
            if (_content == null) return;
            GetBounds(out Rect view, out Rect content);
            float range = content.Height - view.Height;
            // A value that is not finite goes to the top. With a view starting at 0 and a range of
            // 200, 0.5 puts the content's lower edge at -100.
            float target = view.YMin - Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f) * MathF.Max(0f, range);
            MoveContent(new Vector2(0f, target - content.YMin));
        }
    }

    /// <summary>0 at the left, 1 at the right (0 when the content fits).</summary>
    public float HorizontalPosition
    {
        get
        {
            GetBounds(out Rect view, out Rect content);
            float range = content.Width - view.Width;
            if (range <= 0f) return content.XMin >= view.XMin ? 0f : 1f;
            return (view.XMin - content.XMin) / range;
        }
        set
        {
            if (_content == null) return;
            GetBounds(out Rect view, out Rect content);
            float range = content.Width - view.Width;
            // Same mapping as the vertical one, but a value that is not finite goes to the left
            // end.
            float target = view.XMin - Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f) * MathF.Max(0f, range);
            MoveContent(new Vector2(target - content.XMin, 0f));
        }
    }

    public Vector2 ScrollPosition => new(HorizontalPosition, VerticalPosition);

    /// <summary>Stops the inertia.</summary>
    public void Stop() => _velocity = Vector2.Zero;

    /// <summary>
    /// A press catches gliding content; content outside its range is still sprung back by
    /// LateUpdate until a drag starts.
    /// </summary>
    public void OnPointerDown(PointerEvent pointer) => Stop();

    public void OnDragStart(PointerEvent pointer)
    {
        if (_content == null) return;
        _dragging = true;
        _velocity = Vector2.Zero;
        // From the press point, so the content keeps up with the pointer exactly once the drag begins.
        _pointerStart = ToViewport(pointer.PressPosition);
        _contentStart = _content.AnchoredPosition;
        _previousPosition = _contentStart;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!_dragging || _content == null) return;
        Vector2 delta = ToViewport(pointer.Position) - _pointerStart;
        // Worked out from the start points rather than the last frame, so the edge corrections
        // below do not add up from one event to the next.
        Vector2 target = _contentStart + OnlyEnabledAxes(delta);
        Vector2 current = _content.AnchoredPosition;
        // Written first without limits because CalculateOffset measures the actual transform; the
        // branches below then correct it.
        _content.AnchoredPosition = target;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (_movementType == ScrollEdge.Clamped)
        {
            _content.AnchoredPosition = target + offset;
        }
        else if (_movementType == ScrollEdge.Elastic && offset != Vector2.Zero)
        {
            Rect view = Viewport.Rect;
            // The offset would undo the whole overshoot, and RubberDelta gives back the part that
            // stays visible. Pulled 100 past the end of a 200 high view, the content shows about
            // 43 of it.
            Vector2 rubber = new(
                offset.X != 0f ? offset.X - RubberDelta(offset.X, view.Width) : 0f,
                offset.Y != 0f ? offset.Y - RubberDelta(offset.Y, view.Height) : 0f);
            _content.AnchoredPosition = target + rubber;
        }
        if (_content.AnchoredPosition != current) Report();
    }

    public void OnDragEnd(PointerEvent pointer) => _dragging = false;

    public void OnScroll(PointerEvent pointer)
    {
        if (_content == null) return;
        Vector2 wheel = pointer.ScrollDelta;
        // A vertical-only view takes a sideways wheel as vertical, and the reverse.
        if (_vertical && !_horizontal && wheel.Y == 0f) wheel.Y = wheel.X;
        if (_horizontal && !_vertical && wheel.X == 0f) wheel.X = wheel.Y;
        // Wheel away from the user (positive) shows what is above: the content goes down.
        Vector2 move = OnlyEnabledAxes(new Vector2(wheel.X, -wheel.Y) * _scrollSensitivity);
        _velocity = Vector2.Zero;
        MoveContent(move);
        // The wheel stops at the ends in an elastic view too, since the full offset is applied at
        // once instead of being left to the spring.
        if (_movementType != ScrollEdge.Free) MoveContent(CalculateOffset(Vector2.Zero));
    }

    public override void OnDisable()
    {
        // Ends the drag here as well, so that LateUpdate does not go on treating the content as
        // held after the view is enabled again.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    public override void LateUpdate()
    {
        if (_content == null) return;
        // Unscaled time keeps the spring and glide independent of the game's time scale.
        float dt = Time.UnscaledDeltaTime;
        // Written as a negation so that NaN is rejected along with zero; dt is a divisor further
        // down.
        if (!(dt > 0f)) return;
        Vector2 position = _content.AnchoredPosition;
        Vector2 offset = CalculateOffset(Vector2.Zero);

        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                if (!AxisOn(axis)) { SetAxis(ref _velocity, axis, 0f); continue; }
                float off = Axis(offset, axis);
                if (_movementType == ScrollEdge.Elastic && off != 0f)
                {
                    float speed = Axis(_elasticSpeed, axis);
                    float p = SmoothDamp(Axis(position, axis), Axis(position, axis) + off, ref speed, _elasticity, dt);
                    // Below 1 unit per second and within half a unit of the target it lands
                    // exactly, so the spring comes to an end.
                    if (MathF.Abs(speed) < 1f && MathF.Abs(Axis(position, axis) + off - p) < 0.5f) { p = Axis(position, axis) + off; speed = 0f; }
                    SetAxis(ref position, axis, p);
                    SetAxis(ref _elasticSpeed, axis, speed);
                    // Handing the speed over lets the glide carry on from it once the content is
                    // back in range.
                    SetAxis(ref _velocity, axis, speed);
                }
                else if (_inertia)
                {
                    // The power makes the decay independent of the frame rate: at 0.135, a speed
                    // of 1000 falls to 135 after one second, whether in one step or many.
                    float v = Axis(_velocity, axis) * MathF.Pow(_decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    SetAxis(ref _velocity, axis, v);
                    SetAxis(ref position, axis, Axis(position, axis) + v * dt);
                }
                else
                {
                    SetAxis(ref _velocity, axis, 0f);
                }
            }
            if (_movementType == ScrollEdge.Clamped)
            {
                // The glide may have passed an end, so the position is written, measured and then
                // pulled back by the offset.
                _content.AnchoredPosition = position;
                position += CalculateOffset(Vector2.Zero);
            }
            _content.AnchoredPosition = position;
        }
        else if (!_dragging)
        {
            _elasticSpeed = Vector2.Zero;
        }

        if (_dragging && _inertia)
        {
            // Blends in the speed since the last frame, weighted by ten times dt (0.2 at 0.02 s,
            // capped at 1). Holding the pointer still therefore drains the velocity, and a late
            // release does not fling the content.
            Vector2 v = (_content.AnchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, v, MathF.Min(1f, dt * 10f));
        }
        _previousPosition = _content.AnchoredPosition;
        // Running this each frame also catches changes made elsewhere, such as a resized content
        // or viewport.
        Report();
    }

    /// <summary>How far the content must move (in viewport units) to be back within its allowed range.</summary>
    public Vector2 CalculateOffset(Vector2 delta)
    {
        // The delta tests a move not yet made; callers here pass zero to measure the present
        // position. With a view from 0 to 100 and content from -150 to 50, the top falls short and
        // the offset is +50.
        if (_content == null || _movementType == ScrollEdge.Free) return Vector2.Zero;
        GetBounds(out Rect view, out Rect content);
        float xMin = content.XMin + delta.X, xMax = content.XMax + delta.X;
        float yMin = content.YMin + delta.Y, yMax = content.YMax + delta.Y;
        var offset = Vector2.Zero;
        if (_horizontal)
        {
            if (xMin > view.XMin) offset.X = view.XMin - xMin;
            else if (xMax < view.XMax) offset.X = view.XMax - xMax;
        }
        if (_vertical)
        {
            if (yMax < view.YMax) offset.Y = view.YMax - yMax;
            else if (yMin > view.YMin) offset.Y = view.YMin - yMin;
        }
        return offset;
    }

    /// <summary>
    /// The viewport's rectangle and the content's bounds, both in the viewport's local space; a content
    /// smaller than the viewport is widened to it from its top or left edge.
    /// </summary>
    private void GetBounds(out Rect view, out Rect content)
    {
        RectTransform vp = Viewport;
        view = vp.Rect;
        if (_content == null)
        {
            content = view;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        // Going through world corners takes in the content's own scale and rotation; the result is
        // the box around the four points.
        _content.GetWorldCorners(corners);
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = vp.InverseTransformPoint(corners[i]);
            xMin = MathF.Min(xMin, p.X); xMax = MathF.Max(xMax, p.X);
            yMin = MathF.Min(yMin, p.Y); yMax = MathF.Max(yMax, p.Y);
        }
        if (xMax - xMin < view.Width) xMax = xMin + view.Width;
        // With a view from 0 to 100, content from 70 to 100 counts as 0 to 100, so its range is
        // zero and it rests at the top with no offset.
        if (yMax - yMin < view.Height) yMin = yMax - view.Height;
        content = Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    private void MoveContent(Vector2 delta)
    {
        if (_content == null || delta == Vector2.Zero) return;
        _content.AnchoredPosition += delta;
        Report();
    }

    private void Report()
    {
        if (_content == null) return;
        Vector2 n = ScrollPosition;
        if (n == _lastReported) return;
        // Stored before the event is raised, so a listener that moves the content gets a
        // comparison against the current value.
        _lastReported = n;
        OnValueChanged.Invoke(n);
    }

    private Vector2 ToViewport(Vector2 screenPoint) => Viewport.ScreenToLocalPoint(screenPoint);

    private Vector2 OnlyEnabledAxes(Vector2 v) => new(_horizontal ? v.X : 0f, _vertical ? v.Y : 0f);

    private bool AxisOn(int axis) => axis == 0 ? _horizontal : _vertical;

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    /// <summary>
    /// Grows more slowly the further the content is pulled and stays below the view size; the sign
    /// follows the overshoot.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Critically damped spring step, with a polynomial standing in for the exponential so large
    /// steps stay stable. From 0 towards 100 at rest, with smoothTime 0.1 and dt 0.016, it returns
    /// about 4.1 and leaves a velocity near 465.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step reached or passed the target from either side; landing on it prevents
        // swinging around the end.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
