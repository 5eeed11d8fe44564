using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// Places its active children in cells, left to right then top to bottom from the upper-left corner (with a fixed
/// row count: top to bottom then left to right). Inactive children take no cell. Each child is anchored and
/// pivoted within its cell at the upper-left and sized to <see cref="cellSize"/>. The grid does not size itself;
/// the layout runs before drawing and before pointer events, or at once with <see cref="SetLayoutNow"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public GridConstraint constraint = GridConstraint.Flexible;
    public int constraintCount = 2;

    /// <summary>Columns the last layout used.</summary>
    public int columns { get; private set; }

    /// <summary>Rows the last layout used.</summary>
    public int rows { get; private set; }

    /// <summary>Lays the children out now.</summary>
    public override void SetLayoutNow()
    {
        var self = sceneObject.GetComponent<RectTransform>();
        if (self == null) return;
        var t = transform;
        int n = 0;
        for (int i = 0; i < t.childCount; i++) if (t.GetChild(i).sceneObject.activeSelf) n++;
        float width = self.rect.width;
        int cols, rowsCount;
        float stepX = cellSize.X + spacing.X, stepY = cellSize.Y + spacing.Y;
        if (constraint == GridConstraint.FixedColumnCount) { cols = Math.Max(1, constraintCount); rowsCount = (n + cols - 1) / cols; }
        else if (constraint == GridConstraint.FixedRowCount) { rowsCount = Math.Max(1, constraintCount); cols = (n + rowsCount - 1) / rowsCount; }
        else
        {
            cols = stepX > 0 ? (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / stepX) : 1;
            cols = Math.Max(1, cols);
            rowsCount = (n + cols - 1) / cols;
        }
        columns = cols;
        rows = rowsCount;

        int k = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).sceneObject;
            if (!child.activeSelf) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt == null) { k++; continue; }
            int col, row;
            if (constraint == GridConstraint.FixedRowCount) { row = k % rowsCount; col = k / rowsCount; }
            else { col = k % cols; row = k / cols; }
            k++;
            rt.anchorMin = new Vector2(0f, 1f);
            rt.anchorMax = new Vector2(0f, 1f);
            rt.sizeDelta = cellSize;
            var piv = rt.pivot;
            float x = padding.left + col * stepX + cellSize.X * piv.X;
            float y = padding.top + row * stepY + cellSize.Y * (1f - piv.Y);
            rt.anchoredPosition = new Vector2(x, -y);
        }
    }
}
