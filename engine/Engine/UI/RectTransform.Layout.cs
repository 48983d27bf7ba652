using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>
/// Rectangle layout of a user-interface object. The anchors are fractions of the parent's rectangle;
/// the anchored position is the offset of the pivot from the anchor reference point; the size is the
/// anchored span of the parent plus <see cref="SizeDelta"/>. The local position is kept in step with
/// the anchored position, and a local position written directly (or by a re-parent that keeps the
/// on-screen position) is read back into the anchored position.
/// </summary>
public partial class RectTransform
{
    [Serialized] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Serialized] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Serialized] private Vector2 _pivot = new(0.5f, 0.5f);
    [Serialized] private Vector2 _anchoredPosition;
    [Serialized] private Vector2 _sizeDelta = new(100f, 100f);
    [Serialized] private Vector2 _writtenLocal;

    /// <summary>Set by a root canvas on its own rectangle: the canvas places it, the parent does not.</summary>
    internal Canvas? RootCanvasOwner { get; set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { SyncFromLocal(); _anchorMin = value; ApplyPosition(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { SyncFromLocal(); _anchorMax = value; ApplyPosition(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { SyncFromLocal(); _pivot = value; ApplyPosition(); }
    }

    public Vector2 AnchoredPosition
    {
        get { SyncFromLocal(); return _anchoredPosition; }
        set { SyncFromLocal(); _anchoredPosition = value; ApplyPosition(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { SyncFromLocal(); _sizeDelta = value; ApplyPosition(); }
    }

    /// <summary>Lower-left corner of the rectangle relative to the lower-left anchor point.</summary>
    public Vector2 OffsetMin
    {
        get { SyncFromLocal(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            SyncFromLocal();
            Vector2 offset = value - (_anchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            ApplyPosition();
        }
    }

    /// <summary>Upper-right corner of the rectangle relative to the upper-right anchor point.</summary>
    public Vector2 OffsetMax
    {
        get { SyncFromLocal(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            SyncFromLocal();
            Vector2 offset = value - (_anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            ApplyPosition();
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = ComputeSize();
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public float Width => ComputeSize().X;
    public float Height => ComputeSize().Y;

    /// <summary>Sets the size along one axis, keeping the anchors, by changing the size delta.</summary>
    public void SetSize(RectAxis axis, float size)
    {
        Vector2 parentSize = ParentSize();
        Vector2 delta = SizeDelta;
        int i = (int)axis;
        if (i == 0) delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>Writes the four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        EnsureLayoutUpward();
        Rect r = Rect;
        corners[0] = TransformPoint(new Vector3(r.XMin, r.YMin, 0f));
        corners[1] = TransformPoint(new Vector3(r.XMin, r.YMax, 0f));
        corners[2] = TransformPoint(new Vector3(r.XMax, r.YMax, 0f));
        corners[3] = TransformPoint(new Vector3(r.XMax, r.YMin, 0f));
    }

    /// <summary>
    /// The axis-aligned bounds of the rectangle on screen, in pixels. Screen-space canvases place their
    /// world space on the screen's pixels, so this is the bounds of the world corners.
    /// </summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float xMin = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float xMax = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float yMin = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float yMax = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>Maps a screen point into this rectangle's local space (pivot at the origin).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screenPoint)
    {
        EnsureLayoutUpward();
        Vector3 local = InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Whether a screen point falls inside the rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(ScreenToLocalPoint(screenPoint));

    /// <summary>As <see cref="ContainsScreenPoint"/>, trusting the layout of the last canvas update (for raycasts right after it).</summary>
    internal bool ContainsScreenPointAsLaidOut(Vector2 screenPoint)
    {
        Vector3 local = InverseTransformPoint(new Vector3(screenPoint, 0f));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Size of the parent's rectangle; zero when the parent is not a rectangle.</summary>
    public Vector2 ParentSize() => Parent is RectTransform p ? p.ComputeSize() : Vector2.Zero;

    private Vector2 ComputeSize()
    {
        Vector2 parentSize = RootCanvasOwner != null ? Vector2.Zero : ParentSize();
        return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
    }

    /// <summary>Where the pivot sits, in the parent's local space, when the anchored position is zero.</summary>
    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p || RootCanvasOwner != null) return Vector2.Zero;
        Rect pr = p.Rect;
        Vector2 anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.Min + pr.Size * anchor;
    }

    /// <summary>Takes a local position written from outside (or a new parent) into the anchored position.</summary>
    private void SyncFromLocal()
    {
        if (RootCanvasOwner != null) return;
        Vector3 local = LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        // A new parent alone keeps the anchored position (the local layout); a changed local position
        // (a direct write, or a re-parent that kept the on-screen position) is read back.
        if (xy != _writtenLocal)
        {
            _anchoredPosition = xy - AnchorReference();
            _writtenLocal = xy;
        }
    }

    private void ApplyPosition()
    {
        if (RootCanvasOwner != null) return;
        Vector2 xy = AnchorReference() + _anchoredPosition;
        Vector3 local = LocalPosition;
        if (local.X != xy.X || local.Y != xy.Y) LocalPosition = new Vector3(xy, local.Z);
        _writtenLocal = xy;
    }

    /// <summary>Re-applies the anchored position against the parent's current rectangle.</summary>
    internal void RefreshLayout()
    {
        if (RootCanvasOwner != null)
        {
            RootCanvasOwner.ApplyScreen();
            return;
        }
        SyncFromLocal();
        ApplyPosition();
    }

    /// <summary>Brings this rectangle and its ancestors in line with their parents, root first.</summary>
    internal void EnsureLayoutUpward()
    {
        if (Parent is RectTransform p && RootCanvasOwner == null) p.EnsureLayoutUpward();
        RefreshLayout();
    }

    /// <summary>A root canvas's rectangle: centred pivot, the given size, placed by the canvas itself.</summary>
    internal void SetRootCanvasLayout(Vector2 size)
    {
        _anchorMin = new Vector2(0.5f, 0.5f);
        _anchorMax = new Vector2(0.5f, 0.5f);
        _pivot = new Vector2(0.5f, 0.5f);
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = size;
    }
}
