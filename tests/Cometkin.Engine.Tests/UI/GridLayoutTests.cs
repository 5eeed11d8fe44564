/*
 * Checks where GridLayoutGroup puts its cells and how many columns and rows it reports. Both tests
 * pin a content rectangle to the canvas's top-left corner, step one frame so the group arranges
 * its cells, then compare the outcome. Screen y grows upwards, so lower rows have smaller y
 * values.
 */
using System.Numerics;
using Cometkin.Engine;
using Rect = Cometkin.Engine.Rect;

namespace Cometkin.Engine.Tests.UI;

public class GridLayoutTests
{
    [Fact]
    public void Fixed_columns_place_active_children_row_by_row_and_skip_inactive_ones()
    {
        using var t = new TestHost();
        var cells = new List<RectTransform>();
        t.Scene(_ =>
        {
            var canvas = UIBuild.Canvas("Canvas");
            var content = UIBuild.Rect("Content", canvas, new Vector2(0, 1), new Vector2(600, 800));
            var grid = content.sceneObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(200, 100);
            grid.spacing = new Vector2(10, 20);
            // The order is left, right, top, bottom. Column 1 starts at 5 + 200 + 10 = 215, and
            // the first row's bottom edge is 720 - 7 - 100 = 613.
            grid.padding = new RectOffset(5, 0, 7, 0);
            grid.constraint = GridConstraint.FixedColumnCount;
            grid.constraintCount = 2;
            for (int i = 0; i < 5; i++) cells.Add(UIBuild.Rect("cell" + i, content, new Vector2(0.5f, 0.5f), new Vector2(1, 1)));
            // An inactive cell leaves no gap: cell 2 moves up into the first row, and the four
            // active cells make two rows.
            cells[1].sceneObject.SetActive(false);
        });
        t.Run.Frame();
        Assert.Equal(new Rect(5, 720 - 7 - 100, 200, 100), cells[0].screenRect);
        Assert.Equal(new Rect(215, 613, 200, 100), cells[2].screenRect);
        Assert.Equal(new Rect(5, 613 - 120, 200, 100), cells[3].screenRect);
        Assert.Equal(new Rect(215, 493, 200, 100), cells[4].screenRect);
        Assert.Equal(2, cells[0].sceneObject.transform.parent!.sceneObject.GetComponent<GridLayoutGroup>()!.rows);
    }

    /// <summary>
    /// Three columns need 3 * 200 + 2 * 20 = 640, so 600 holds two and 650 three. A width too small
    /// for one cell still gives one column.
    /// </summary>
    [Theory]
    [InlineData(600f, 2)]
    [InlineData(650f, 3)]
    [InlineData(100f, 1)]
    public void Flexible_columns_are_as_many_as_fit(float width, int columns)
    {
        using var t = new TestHost();
        GridLayoutGroup grid = null!;
        t.Scene(_ =>
        {
            var content = UIBuild.Rect("Content", UIBuild.Canvas("Canvas"), new Vector2(0, 1), new Vector2(width, 400));
            grid = content.sceneObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(200, 100);
            grid.spacing = new Vector2(20, 0);
            for (int i = 0; i < 6; i++) UIBuild.Rect("cell" + i, content, new Vector2(0.5f, 0.5f), Vector2.One);
        });
        t.Run.Frame();
        Assert.Equal(columns, grid.columns);
        // Integer division rounded up: six cells give 3, 2 and 6 rows for 2, 3 and 1 columns.
        Assert.Equal((6 + columns - 1) / columns, grid.rows);
    }
}
