using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places the active children of its object (those not marked to ignore layout), in sibling order,
/// inside its rectangle less the padding. The children are anchored to the group's upper-left corner;
/// their pivots are kept. The group is applied during the canvas update, before its children are walked.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    [Serialized] private RectPadding _padding;
    [Serialized] private TextAlignment _childAlignment = TextAlignment.TopLeft;

    private readonly List<RectTransform> _children = new();

    public RectPadding Padding { get => _padding; set => _padding = value; }

    /// <summary>Where the block of children sits when it is smaller than the space.</summary>
    public TextAlignment Alignment { get => _childAlignment; set => _childAlignment = value; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The size the group needs for its children as they are now (padding included).</summary>
    public Vector2 PreferredSize { get; protected set; }

    /// <summary>Arranges the children now.</summary>
    public abstract void Apply();

    /// <summary>The children taking part, in sibling order (a list reused between calls).</summary>
    protected List<RectTransform> CollectChildren()
    {
        _children.Clear();
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveSelf) continue;
            var element = child.SceneObject.GetComponent<LayoutHint>();
            if (element != null && element.Enabled && element.IgnoreLayout) continue;
            _children.Add(child);
        }
        return _children;
    }

    /// <summary>
    /// A child's size along one axis (0 = x, 1 = y). Not controlled by the group: its current size.
    /// Controlled: its layout element's preferred size where set, else a text's preferred size, else 0
    /// (so the group's own free space decides).
    /// </summary>
    protected static float SizeOf(RectTransform child, int axis, bool controlled)
    {
        if (!controlled) return axis == 0 ? child.Rect.Width : child.Rect.Height;
        var element = child.SceneObject.GetComponent<LayoutHint>();
        if (element != null && element.Enabled)
        {
            float wanted = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            if (wanted >= 0f) return wanted;
        }
        var text = child.SceneObject.GetComponent<Text>();
        if (text != null && text.Enabled) return axis == 0 ? text.PreferredWidth : text.PreferredHeight;
        return 0f;
    }

    /// <summary>Fraction of the free space before the block along x (0 left, 0.5 centre, 1 right).</summary>
    protected float AlignX => ((int)_childAlignment % 3) * 0.5f;

    /// <summary>Fraction of the free space above the block along y (0 top, 0.5 middle, 1 bottom).</summary>
    protected float AlignY => ((int)_childAlignment / 3) * 0.5f;

    /// <summary>Puts a child's rectangle at (x, y) from the group's upper-left corner (y downward) with a size.</summary>
    protected void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin != topLeft) child.AnchorMin = topLeft;
        if (child.AnchorMax != topLeft) child.AnchorMax = topLeft;
        if (child.SizeDelta != size) child.SizeDelta = size;
        Vector2 pivot = child.Pivot;
        var position = new Vector2(x + pivot.X * size.X, -(y + (1f - pivot.Y) * size.Y));
        if (child.AnchoredPosition != position) child.AnchoredPosition = position;
    }
}
