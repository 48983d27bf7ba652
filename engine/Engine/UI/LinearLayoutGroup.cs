/*
 * Lays the children out one after another along the axis chosen by IsVertical, in two passes over
 * the same list. The first pass sums the sizes along the axis and finds the largest across it;
 * from these come the gaps, each child's share of the free space and the starting cursor. The
 * second pass places each child and moves the cursor on. The property setters only store values,
 * so a change shows at the next Apply.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>A row or column of children with spacing; it can size the children across and along its axis.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    [Serialized] private float _spacing;
    [Serialized] private bool _controlChildWidth;
    [Serialized] private bool _controlChildHeight;
    /// <summary>
    /// The expand flags act only when the control flag of the same dimension is also set; alone
    /// they change nothing.
    /// </summary>
    [Serialized] private bool _forceExpandWidth;
    [Serialized] private bool _forceExpandHeight;

    public float Spacing { get => _spacing; set => _spacing = value; }

    /// <summary>The group sets the children's widths (preferred width, or the full width with <see cref="ExpandWidths"/>).</summary>
    public bool ControlWidths { get => _controlChildWidth; set => _controlChildWidth = value; }

    public bool ControlHeights { get => _controlChildHeight; set => _controlChildHeight = value; }

    /// <summary>With control of the width: children share the free space (along the axis) or fill it (across).</summary>
    public bool ExpandWidths { get => _forceExpandWidth; set => _forceExpandWidth = value; }

    public bool ExpandHeights { get => _forceExpandHeight; set => _forceExpandHeight = value; }

    protected abstract bool IsVertical { get; }

    public override void Apply()
    {
        List<RectTransform> children = CollectChildren();
        Rect rect = RectTransform.Rect;
        RectPadding pad = Padding;
        bool vertical = IsVertical;
        // Axis index for SizeOf: 0 is width, 1 is height, so 1 - along is the other one.
        int along = vertical ? 1 : 0;
        float spaceAlong = (vertical ? rect.Height - pad.Vertical : rect.Width - pad.Horizontal);
        float spaceAcross = (vertical ? rect.Width - pad.Horizontal : rect.Height - pad.Vertical);
        bool controlAlong = vertical ? _controlChildHeight : _controlChildWidth;
        bool controlAcross = vertical ? _controlChildWidth : _controlChildHeight;
        bool expandAlong = vertical ? _forceExpandHeight : _forceExpandWidth;
        bool expandAcross = vertical ? _forceExpandWidth : _forceExpandHeight;

        int acrossAxis = 1 - along;
        float total = 0f, widest = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            total += SizeOf(children[i], along, controlAlong);
            widest = MathF.Max(widest, SizeOf(children[i], acrossAxis, controlAcross));
        }
        // Without the count check an empty group would get a gap of minus one spacing.
        float gaps = children.Count > 1 ? _spacing * (children.Count - 1) : 0f;
        // Two children of 50 with spacing 10 in a space of 200 leave 90, so each grows by 45.
        // Overfull groups get 0, not a negative share, and the count check avoids dividing by
        // zero.
        float extra = controlAlong && expandAlong && children.Count > 0 ? MathF.Max(0f, spaceAlong - total - gaps) / children.Count : 0f;
        float used = total + gaps + extra * children.Count;
        float alignAlong = vertical ? AlignY : AlignX;
        float alignAcross = vertical ? AlignX : AlignY;
        // Alignment only distributes leftover space; when the children overflow, they start at the
        // padding and run past the far end.
        float cursor = (vertical ? pad.Top : pad.Left) + MathF.Max(0f, spaceAlong - used) * alignAlong;

        for (int i = 0; i < children.Count; i++)
        {
            RectTransform child = children[i];
            float sizeAlong = SizeOf(child, along, controlAlong) + extra;
            float sizeAcross = controlAcross && expandAcross
                ? MathF.Max(0f, spaceAcross)
                : SizeOf(child, acrossAxis, controlAcross);
            // Not clamped, unlike the start along the axis: a child of 140 in a space of 100
            // aligned at 0.5 is shifted by -20 and overhangs both sides equally.
            float across = (vertical ? pad.Left : pad.Top) + (spaceAcross - sizeAcross) * alignAcross;
            if (vertical) Place(child, across, cursor, new Vector2(sizeAcross, sizeAlong));
            else Place(child, cursor, across, new Vector2(sizeAlong, sizeAcross));
            cursor += sizeAlong + _spacing;
        }

        // Leaves out extra, so the preferred size does not grow with the space the group happens
        // to have.
        PreferredSize = vertical
            ? new Vector2(widest + pad.Horizontal, total + gaps + pad.Vertical)
            : new Vector2(total + gaps + pad.Horizontal, widest + pad.Vertical);
    }
}
