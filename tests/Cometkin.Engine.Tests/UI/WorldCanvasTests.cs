/*
 * Tests canvases placed in the world, where sizes and positions are world units and a tap must be
 * turned from screen pixels into a world point before it can hit a button. The first test supplies
 * that conversion by hand through ScreenToWorld; the second leaves it null and relies on the main
 * camera. Both build their scene with UIBuild and collect clicks by button name.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Engine.Tests.UI;

public class WorldCanvasTests
{
    [Fact]
    public void A_world_canvas_lays_out_in_world_units_moves_child_transforms_and_takes_touches_through_the_camera()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        Button button = null!;
        Canvas canvas = null!;
        t.Scene(_ =>
        {
            canvas = UIBuild.Canvas("Row");
            canvas.renderMode = RenderMode.WorldSpace;
            canvas.transform.position = new Vector3(10, 5, 0);
            canvas.rectTransform.sizeDelta = new Vector2(4, 2);
            button = UIBuild.Button("unit", canvas, new Vector2(1, 0), new Vector2(1, 1), clicks);
        });
        var ui = t.Host.UI();
        // The button sits one unit right of the canvas centre, so (10, 5) plus (1, 0) gives (11,
        // 5).
        Assert.Equal(new Vector2(11, 5), button.GetComponent<RectTransform>()!.screenRect.center);
        Assert.Equal(new Vector3(11, 5, 0), button.transform.position);
        Assert.Equal(UIDrawLayer.WorldCanvas, ControlTests.FindItem(t.Host, button.GetComponent<Image>()!).layer);

        t.Run.Tap(new Vector2(1100, 500));
        Assert.Empty(clicks); // no camera mapping yet: world canvases take no touches
        // Dividing by 100 turns the tap at (1100, 500) into the world point (11, 5), the centre of
        // the button.
        ui.ScreenToWorld = p => p / 100f;
        t.Run.Tap(new Vector2(1100, 500));
        Assert.Equal(new[] { "unit" }, clicks);

        canvas.transform.position = new Vector3(0, 0, 0);
        // The child's transform is read only after a frame has laid out the moved canvas.
        t.Run.Frame();
        Assert.Equal(new Vector3(1, 0, 0), button.transform.position);
    }

    [Fact]
    public void With_a_main_camera_a_world_canvas_button_takes_a_tap_through_it_by_default()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        Camera cam = null!;
        t.Scene(_ =>
        {
            var o = new SceneObject("Main Camera") { tag = Tags.MainCamera };
            o.transform.position = new Vector3(0, 0, -10);
            cam = o.AddComponent<Camera>();
            cam.orthographicSize = 5f;
            var canvas = UIBuild.Canvas("Row");
            canvas.renderMode = RenderMode.WorldSpace;
            canvas.rectTransform.sizeDelta = new Vector2(4, 2);
            UIBuild.Button("unit", canvas, new Vector2(1, 0), new Vector2(1, 1), clicks);
        });
        Assert.Null(t.Host.UI().ScreenToWorld);

        // The point (-1, 0) lies on the canvas, which spans -2 to 2, but beside the button, which
        // spans 0.5 to 1.5; a hit here would mean the mapping is off.
        t.Run.Tap(cam.WorldToScreenPoint(new Vector3(-1, 0, 0)).XY());
        Assert.Empty(clicks);
        t.Run.Tap(cam.WorldToScreenPoint(new Vector3(1, 0, 0)).XY());
        Assert.Equal(new[] { "unit" }, clicks);
    }
}
