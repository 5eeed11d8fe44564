/*
 * Checks the placement done by the vertical and horizontal layout groups. Each test fixes its
 * container to a screen corner, adds children whose own positions the group overrides, and steps
 * one frame before reading screen rectangles. Expected values are in screen pixels with y growing
 * upwards.
 */
using System.Numerics;
using Cometkin.Engine;
using Rect = Cometkin.Engine.Rect;

namespace Cometkin.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void A_vertical_group_stacks_active_children_from_the_top_aligned_across()
    {
        using var t = new TestHost();
        var items = new List<RectTransform>();
        t.Scene(_ =>
        {
            var list = UIBuild.Rect("requiredList", UIBuild.Canvas("Canvas"), new Vector2(0, 1), new Vector2(300, 500));
            var group = list.sceneObject.AddComponent<VerticalLayoutGroup>();
            group.padding = new RectOffset(0, 0, 30, 0);
            group.spacing = 10;
            group.childAlignment = TextAnchor.UpperCenter;
            items.Add(UIBuild.Rect("a", list, new Vector2(0.5f, 0.5f), new Vector2(200, 221)));
            items.Add(UIBuild.Rect("off", list, new Vector2(0.5f, 0.5f), new Vector2(50, 50)));
            items.Add(UIBuild.Rect("b", list, new Vector2(0.5f, 0.5f), new Vector2(100, 100)));
            // The switched-off child takes neither height nor spacing. The list's top is at 720,
            // so "a" ends at 720 - 30 - 221 = 469 and "b" at 469 - 10 - 100 = 359. Centring in the
            // 300 wide list gives x = 50 and 100.
            items[1].sceneObject.SetActive(false);
        });
        t.Run.Frame();
        Assert.Equal(new Rect(50, 469, 200, 221), items[0].screenRect);
        Assert.Equal(new Rect(100, 359, 100, 100), items[2].screenRect);
    }

    [Fact]
    public void A_horizontal_group_runs_left_to_right_and_can_stretch_children_to_its_height()
    {
        using var t = new TestHost();
        var items = new List<RectTransform>();
        t.Scene(_ =>
        {
            var row = UIBuild.Rect("row", UIBuild.Canvas("Canvas"), new Vector2(0, 0), new Vector2(500, 80));
            var group = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
            group.padding = new RectOffset(10, 0, 5, 5);
            group.spacing = 20;
            // Replaces the children's own height of 10 with the row's height less its padding, 80
            // - 5 - 5 = 70. Widths stay as set, so "b" starts at 10 + 100 + 20 = 130.
            group.childControlHeight = true;
            items.Add(UIBuild.Rect("a", row, new Vector2(0.5f, 0.5f), new Vector2(100, 10)));
            items.Add(UIBuild.Rect("b", row, new Vector2(0.5f, 0.5f), new Vector2(50, 10)));
        });
        t.Run.Frame();
        Assert.Equal(new Rect(10, 5, 100, 70), items[0].screenRect);
        Assert.Equal(new Rect(130, 5, 50, 70), items[1].screenRect);
    }
}
