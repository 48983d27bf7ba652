using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Cells of one size in rows, left to right and top to bottom (shop cards). With
/// <see cref="ColumnCount"/> 0 as many columns fit as the width allows (at least one).
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Serialized] private Vector2 _cellSize = new(100f, 100f);
    [Serialized] private Vector2 _spacing;
    [Serialized] private int _columnCount;

    public Vector2 CellSize { get => _cellSize; set => _cellSize = value; }

    public Vector2 Spacing { get => _spacing; set => _spacing = value; }

    /// <summary>Fixed number of columns; 0 or less to fit the width.</summary>
    public int ColumnCount { get => _columnCount; set => _columnCount = value; }

    /// <summary>The number of columns used by the last arrangement.</summary>
    public int Columns { get; private set; }

    public override void Apply()
    {
        List<RectTransform> children = CollectChildren();
        Rect rect = RectTransform.Rect;
        RectPadding pad = Padding;
        float width = rect.Width - pad.Horizontal;
        int columns = _columnCount > 0
            ? _columnCount
            : Math.Max(1, (int)MathF.Floor((width + _spacing.X + 0.001f) / MathF.Max(0.001f, _cellSize.X + _spacing.X)));
        Columns = columns;
        int rows = children.Count == 0 ? 0 : (children.Count + columns - 1) / columns;

        int usedColumns = Math.Min(columns, children.Count);
        float blockW = usedColumns * _cellSize.X + Math.Max(0, usedColumns - 1) * _spacing.X;
        float blockH = rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y;
        float x0 = pad.Left + MathF.Max(0f, width - blockW) * AlignX;
        float y0 = pad.Top + MathF.Max(0f, rect.Height - pad.Vertical - blockH) * AlignY;

        for (int i = 0; i < children.Count; i++)
        {
            int col = i % columns, row = i / columns;
            Place(children[i], x0 + col * (_cellSize.X + _spacing.X), y0 + row * (_cellSize.Y + _spacing.Y), _cellSize);
        }
        PreferredSize = new Vector2(blockW + pad.Horizontal, blockH + pad.Vertical);
    }
}
